namespace KingOmbo.Platform.Replays;

/// <summary>What a line of a recording's body says happened at its frame.</summary>
public enum RecordedKind
{
    /// <summary>The run began: the first stage was loaded in this frame.</summary>
    Run,
    KeyDown,
    KeyUp,

    /// <summary>An on-screen button pressed by the player before the frame (<see cref="RecordedEvent.Name"/> refers to it).</summary>
    Press,
    Release,

    /// <summary>The drawn screen's height became <see cref="RecordedEvent.Value"/> pixels before the frame.</summary>
    Screen,

    /// <summary>The window lost the focus (<see cref="RecordedEvent.Value"/> 0) or got it back (1) before the frame.</summary>
    Focus,

    /// <summary>The game speed became <see cref="RecordedEvent.Value"/> percent before the frame.</summary>
    Speed,

    /// <summary>Pausing on a focus loss was turned off (<see cref="RecordedEvent.Value"/> 0) or on (1) before the frame.</summary>
    FocusPause,

    /// <summary>The keyboard key the device named <see cref="RecordedEvent.Name"/> went down before the frame, which the game read (typing, remapping).</summary>
    KeyName,

    /// <summary>The gamepad button the device named <see cref="RecordedEvent.Name"/> went down before the frame, which the game read.</summary>
    PadName,

    /// <summary>The advertising service delivered the event <see cref="RecordedEvent.Name"/> as the frame began.</summary>
    Ad,

    /// <summary>
    /// A practice run was played back to this frame from frame <see cref="RecordedEvent.Value"/> and
    /// went on from here: what came after it then is not in the recording, so a replay only notes it.
    /// </summary>
    Rewind,

    /// <summary>The state checksum after the frame was <see cref="RecordedEvent.Value"/>.</summary>
    Check,
}

/// <summary>One line of a recording's body. For keys, <see cref="Value"/> is the key's number.</summary>
public readonly record struct RecordedEvent(long Frame, RecordedKind Kind, int Value = 0, string? Name = null);

/// <summary>How a recorded world ended: its last frame, why (a word), the best score its run reached, and the highest level (0 where the file does not say).</summary>
public sealed record RecordingEnd(long Frame, string Reason, int Score, int Level = 0);

/// <summary>
/// One world's life from its first frame: how it started (<see cref="Header"/>), what came in
/// by frame, the state checks, and how it ended. A world that goes from the title into a stage
/// holds a run, from <see cref="RunStart"/> to its end.
/// </summary>
public sealed class Recording(RecordingHeader header, List<RecordedEvent>? events = null, RecordingEnd? end = null)
{
    public RecordingHeader Header { get; } = header;

    /// <summary>In frame order; within a frame, in the order things happened.</summary>
    public List<RecordedEvent> Events { get; } = events ?? [];

    /// <summary>Null while the world goes on.</summary>
    public RecordingEnd? End { get; set; } = end;

    /// <summary>The frame whose step loaded the run's first stage, or null for a world that stayed on the title.</summary>
    public long? RunStart
    {
        get
        {
            foreach (var e in Events)
                if (e.Kind == RecordedKind.Run)
                    return e.Frame;
            return null;
        }
    }

    /// <summary>The last frame recorded: the end's, or that of the last line while the world goes on.</summary>
    public long LastFrame => End?.Frame ?? (Events.Count == 0 ? 0 : Events[^1].Frame);
}
