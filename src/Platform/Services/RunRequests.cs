namespace KingOmbo.Platform.Services;

/// <summary>What the title can ask of the host, which starts another world for it.</summary>
public enum RunRequest
{
    None,
    Watch,
    Daily,
    Continue,

    /// <summary>The list of the kept recordings, to watch, keep or delete one.</summary>
    Runs,

    /// <summary>A practice run, which REWIND may take back and which counts nowhere.</summary>
    Practice,
}

/// <summary>A daily run that has ended: its date, its best score, and the replay file it is kept in when it is that day's best.</summary>
public readonly record struct DailyResult(DateOnly Date, int Score, string? ReplayFile);

/// <summary>
/// The title's line to the host. The title's buttons ask (<see cref="Ask"/>); the host takes the
/// request between two frames and starts the world it names. The host says beforehand whether a
/// kept run can be continued, so the title shows the button only then.
/// </summary>
public sealed class RunRequests
{
    /// <summary>A run left when the window closed is kept and can be continued.</summary>
    public bool ContinueOffered { get; init; }

    /// <summary>A kept run (to continue or watch) was made by this other build, which cannot play here; null when none was.</summary>
    public string? OtherBuild { get; init; }

    /// <summary>
    /// Every game over of this world's run asks for initials, whether or not its score makes a
    /// table: the host sends the named run to a shared board. Set by the host before the world's
    /// first frame; a replay never has it, since a run plays the same either way.
    /// </summary>
    public bool NameEveryRun { get; set; }

    /// <summary>A run waiting for its initials has been given them (<see cref="Named"/>): the initials and its score.</summary>
    public event Action<string, int>? RunNamed;

    /// <summary>The day of the daily run this world plays (the recording's <c>daily</c> line), or null when it plays none.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>The level the practice run asked for begins at.</summary>
    public int PracticeLevel { get; set; } = 1;

    /// <summary>The request waiting for the host, or none.</summary>
    public RunRequest Pending { get; private set; }

    /// <summary>
    /// A daily run has ended, with its score: the hook for a daily table of scores, raised by
    /// the host before the run's world closes.
    /// </summary>
    public event Action<DailyResult>? DailyFinished;

    /// <summary>Asks for another world; the first request before the host takes it wins.</summary>
    public void Ask(RunRequest request)
    {
        if (Pending == RunRequest.None)
            Pending = request;
    }

    /// <summary>The host takes the waiting request.</summary>
    public RunRequest Take()
    {
        var request = Pending;
        Pending = RunRequest.None;
        return request;
    }

    public void FinishDaily(DailyResult result) => DailyFinished?.Invoke(result);

    public void Named(string initials, int score) => RunNamed?.Invoke(initials, score);
}
