namespace KingOmbo.Server;

/// <summary>
/// The server's settings, from appsettings.json's "Board" section and the command line
/// (<c>--database</c>, <c>--rate-limit</c>, <c>--workers</c>, <c>--queue</c>, <c>--max-runs-per-day</c>).
/// </summary>
public sealed class BoardSettings
{
    public const string Section = "Board";

    /// <summary>A SQLite file, or a PostgreSQL connection string; empty for board.db in the user's data folder.</summary>
    public string Database { get; set; } = "";

    /// <summary>Submissions one address may send a minute; 0 for no limit.</summary>
    public int RateLimit { get; set; } = 30;

    /// <summary>Replays run at once; 0 for one per processor.</summary>
    public int Workers { get; set; }

    /// <summary>Submissions waiting for a worker; one more is told to come back later.</summary>
    public int Queue { get; set; } = 256;

    /// <summary>Runs a day's board keeps; one more is refused.</summary>
    public int MaxRunsPerDay { get; set; } = 10_000;

    /// <summary>
    /// A replay's time limit: this much for the start, and so much a frame on top (a busy frame
    /// costs about 10 microseconds here, so a few times that).
    /// </summary>
    public double ReplayBaseSeconds { get; set; } = 2;

    public double ReplayMicrosecondsPerFrame { get; set; } = 50;

    public int WorkerCount => Workers > 0 ? Workers : Environment.ProcessorCount;

    public TimeSpan ReplayLimit(long frames) =>
        TimeSpan.FromSeconds(ReplayBaseSeconds) + TimeSpan.FromMicroseconds(frames * ReplayMicrosecondsPerFrame);
}
