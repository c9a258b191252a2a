namespace KingOmbo.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record Options
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public int Scene { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public string? DataDir { get; init; }
    public bool Dev { get; init; }

    /// <summary>Stages come without their spawners: the ape, the flowers and the player only.</summary>
    public bool Calm { get; init; }

    /// <summary>The run is a practice run, begun at once (--practice): REWIND plays back, and it counts nowhere.</summary>
    public bool Practice { get; init; }

    /// <summary>The level every run begins at, with its quotas and stage (--level).</summary>
    public int Level { get; init; } = 1;
    public InputScript Input { get; init; } = InputScript.Empty;
    public int? TraceEvery { get; init; }
    public string? Screenshot { get; init; }
    public bool? Ads { get; init; }
    public bool Timing { get; init; }

    /// <summary>Where to write the recording of the first world (--record).</summary>
    public string? Record { get; init; }

    /// <summary>The recording to play (--replay); only ever read.</summary>
    public string? Replay { get; init; }

    /// <summary>With --replay: the frame of the recording watching starts at (--from); nothing before it is traced.</summary>
    public long? From { get; init; }

    /// <summary>With --replay: the frame of the recording after which the run goes on under --input (--take-over).</summary>
    public long? TakeOver { get; init; }

    /// <summary>The feedback effects (flashes, bursts, points, shakes, fades, kill sounds); off with --no-effects.</summary>
    public bool Effects { get; init; } = true;

    /// <summary>The shared board's address (--board), over the settings' one; null to take the settings'.</summary>
    public string? Board { get; init; }
}
