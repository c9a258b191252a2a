namespace KingOmbo.Server.Store;

/// <summary>A run on a day's board: what the board shows of it, and its place.</summary>
public sealed record StoredRun(string Id, DateOnly Day, string Initials, int Score, int Level, long Frames, DateTimeOffset Submitted, int Rank);

/// <summary>A verified run to keep.</summary>
public sealed record NewRun(string Id, DateOnly Day, string Initials, int Score, int Level, long Frames, DateTimeOffset Submitted, byte[] Recording);

/// <summary>What came of keeping a run.</summary>
public enum Kept
{
    Added,

    /// <summary>The same recording was already kept: nothing was added.</summary>
    AlreadyThere,

    /// <summary>The day's board holds as many runs as it may.</summary>
    DayFull,
}
