namespace KingOmbo.Platform;

internal enum WaitKind : byte
{
    None,
    Seconds,
    NextFrame,
    EndOfFrame,
    Sequence,
}

/// <summary>
/// How a stage of a timed sequence ends. Routines are <c>IEnumerator&lt;Wait&gt;</c>, so a bare
/// number cannot be yielded; a default <see cref="Wait"/> is refused loudly, never taken as one frame.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Seconds;
    internal readonly Sequence? Other;

    private Wait(WaitKind kind, double seconds = 0, Sequence? other = null)
    {
        Kind = kind;
        Seconds = seconds;
        Other = other;
    }

    /// <summary>Wait this many seconds of game time; anything shorter than a frame lasts one frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume in the next frame, after that frame's every-frame steps.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Resume at the end of this frame, after removals have taken effect.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Resume when another sequence has ended (at once if it already has).</summary>
    public static Wait ForSequence(Sequence other) => new(WaitKind.Sequence, 0, other);
}
