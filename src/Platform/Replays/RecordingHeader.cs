using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Replays;

/// <summary>
/// How a recorded world began: the game's version and content, and everything from outside
/// that changes play (the seed, the first scene, the development flag, whether adverts could be
/// reached, whether the title offered to continue, the screen's height, the game speed, whether a focus loss pauses, the preferences and the
/// saved files the game reads), so that a replay starts exactly the same.
/// </summary>
public sealed record RecordingHeader
{
    public const int DefaultScreenHeight = 960;

    public required string Version { get; init; }
    public required string Content { get; init; }
    public int Seed { get; init; }
    public int Scene { get; init; }
    public bool Dev { get; init; }
    public bool Ads { get; init; }
    public bool ContinueOffered { get; init; }

    /// <summary>The build that made a kept run this one cannot play, which the title tells of; null when there is none.</summary>
    public string? OtherBuild { get; init; }

    public int ScreenHeight { get; init; } = DefaultScreenHeight;

    /// <summary>Stages without their spawners (a calm run, for trying moves and timings).</summary>
    public bool Calm { get; init; }

    /// <summary>A practice run, which REWIND may take back and which counts nowhere.</summary>
    public bool Practice { get; init; }

    /// <summary>The level every run of the world begins at (--level), with its quotas and stage.</summary>
    public int StartLevel { get; init; } = 1;

    /// <summary>The player's game speed in percent as the world began (the assist slows game time).</summary>
    public int GameSpeed { get; init; } = Settings.NormalSpeed;

    /// <summary>Whether losing the focus pauses a stage, as the player's setting was when the world began.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>The day of a daily run, whose seed comes from it; null for any other world.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>
    /// Where a taken-over run came from, in frame order: one for each time it was taken over (a run
    /// taken over from a run taken over has two); empty for any other world.
    /// </summary>
    public IReadOnlyList<RecordingOrigin> Origins { get; init; } = [];

    /// <summary>The watched run this one was last taken over from; null for any other world.</summary>
    public RecordingOrigin? Origin => Origins.Count > 0 ? Origins[^1] : null;

    public IReadOnlyDictionary<string, int> Preferences { get; init; } = new Dictionary<string, int>();

    /// <summary>Data-folder files by name, as they were when the world began (a file that was missing is left out).</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; init; } = new Dictionary<string, byte[]>();
}
