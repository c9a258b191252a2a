namespace KingOmbo.Platform;

/// <summary>
/// The one time source. Every frame is 1/60 s of raw time, scaled by <see cref="Speed"/> and by
/// the player's <see cref="Scale"/>. Game time is kept as a sum of scaled frames so that it counts
/// exactly: three frames at speed 1 are 0.05 s, not 0.0499.
/// </summary>
public sealed class Clock
{
    public const int FramesPerSecond = 60;
    public const float RawFrameTime = 1f / FramesPerSecond;

    /// <summary>The game clock speed: 1 normally, 0 while paused. Interface input goes on at 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// The player's game speed, 1 or slower, applied on top of <see cref="Speed"/>: a pause still
    /// stands still, and resuming to speed 1 runs at this scale. Frames keep coming 60 a second.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Game seconds per raw second now: <see cref="Speed"/> times <see cref="Scale"/>.</summary>
    public float Rate => Speed * Scale;

    /// <summary>The clock speed is 0: the game stands still (what still acts is the world's rule, <see cref="World.Acts"/>).</summary>
    public bool StandsStill => Speed == 0;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long Frame { get; private set; }

    /// <summary>Game time of this frame, in seconds.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Game time since the world began, in seconds.</summary>
    public double Time => Units / FramesPerSecond;

    /// <summary>Game time in frames of speed 1; waits compare in this unit to stay exact.</summary>
    internal double Units { get; private set; }

    internal void Advance()
    {
        Frame++;
        var rate = Rate;
        Units += rate;
        FrameTime = rate * RawFrameTime;
    }
}
