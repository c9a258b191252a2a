using System.Globalization;
using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>
/// The local top tens, read when the first scene is built, and the finished run waiting for its
/// initials, which is kept in the data folder (<see cref="PendingRunFile"/>): the game over that
/// makes a table is in one world, the title that asks for the initials in the next. Runs of
/// <c>--dev</c> and <c>--calm</c> go into no table. The main table and the top score always
/// agree: a best entry above the stored top score raises it, and a top score above every entry
/// (kept from before the table, or from a game left through the menu) is shown as an entry of its
/// own with the initials "---". A daily run's score also goes to that day's table, in a file of its
/// own ("rankings-daily-YYYY-MM-DD.json", the day of the recording's daily line): one set of
/// initials for both, each table taking the run where it makes the ten.
/// </summary>
public sealed class Rankings : Component
{
    public const string FileName = "rankings.json";

    public static Rankings? instance;

    /// <summary>The slowest game speed the run under way has been played at, in percent.</summary>
    public static int runSpeed = Platform.Services.Settings.NormalSpeed;

    /// <summary>The run under way was taken over from a watched one (the host sets it at that frame); marked in the table.</summary>
    public static bool runTakenOver;

    private readonly Dictionary<string, RankingTable> boards = [];

    /// <summary>A finished run whose score makes its table, waiting for the player's initials; null when none is.</summary>
    public PendingRun? Pending { get; private set; }

    public RankingTable Main => Board("");

    /// <summary>The name of a day's daily table, whose file is "rankings-daily-YYYY-MM-DD.json".</summary>
    public static string DailyBoard(DateOnly day) => "daily-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The day of a daily table's name, or null for another table.</summary>
    public static DateOnly? DayOf(string board) =>
        board.StartsWith("daily-", StringComparison.Ordinal) &&
        DateOnly.TryParseExact(board.AsSpan(6), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : null;

    protected override void OnCreate()
    {
        Entity.SurvivesSceneLoad = true;
        if (!TakeSlot(ref instance))
            return;
        Pending = PendingRunFile.Load(World.Services.Storage, World.Services.Log, World.Services.Time);
        Agree();
    }

    /// <summary>Whether this world's runs count: not one of the editor's (--dev), nor a calm one without enemies (--calm), nor one begun past level 1 (--level), nor a practice run.</summary>
    public static bool Counts(World world) => world.Services.Device is { IsDevEditor: false, Calm: false, Practice: false, StartLevel: 1 };

    /// <summary>A table by name, read from its file the first time it is asked for.</summary>
    public RankingTable Board(string name)
    {
        if (boards.TryGetValue(name, out var table))
            return table;
        var file = name.Length == 0 ? FileName : $"rankings-{name}.json";
        table = RankingTable.Load(World.Services.Storage, file, World.Services.Log, World.Services.Time);
        boards[name] = table;
        return table;
    }

    /// <summary>A frame of the run under way was played at this game speed: the run keeps the slowest.</summary>
    public static void Played(int speed)
    {
        if (speed < runSpeed)
            runSpeed = speed;
    }

    /// <summary>
    /// A game is over with this score and level: if it makes the run's table, it waits for initials.
    /// Either way the next run starts with no assist noted.
    /// </summary>
    public static void RunEnded(World world, int score, int level)
    {
        var speed = runSpeed;
        var takenOver = runTakenOver;
        runSpeed = Platform.Services.Settings.NormalSpeed;
        runTakenOver = false;
        if (Live(instance) && Counts(world))
            instance!.Wait(score, level, speed, takenOver);
    }

    private void Wait(int score, int level, int speed, bool takenOver)
    {
        // A run still waiting (its title was never seen) keeps its place without initials.
        if (Pending is not null)
            Enter(RankingEntry.NoInitials);
        // A run taken over from a watched one is never a daily run, for any board.
        var board = World.Services.Runs.Daily is { } day && !takenOver ? DailyBoard(day) : "";
        if (!Board(board).Qualifies(score) && !Main.Qualifies(score) && !World.Services.Runs.NameEveryRun)
            return;
        var date = World.Services.Time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Pending = new PendingRun(board, new RankingEntry(score, level, date, RankingEntry.NoInitials, speed, takenOver));
        PendingRunFile.Save(World.Services.Storage, Pending);
    }

    /// <summary>Writes the waiting run into its tables with these initials: where it went (nothing without one waiting).</summary>
    public Placed Enter(string initials)
    {
        if (Pending is not { } run)
            return Placed.Nowhere;
        var entry = run.Entry with { Initials = RankingTable.CleanInitials(initials) };
        // Into the tables before it stops waiting: a game closed in between asks again rather than losing it.
        var day = DayOf(run.Board);
        var today = day is null ? -1 : Board(run.Board).Insert(entry);
        var allTime = Main.Insert(entry);
        Pending = null;
        PendingRunFile.Save(World.Services.Storage, null);
        Agree();
        World.Services.Runs.Named(initials, run.Entry.Score);
        return new Placed(allTime, today, day);
    }

    /// <summary>Brings the main table and the top score into line; a run waiting for its initials goes in first.</summary>
    public void Agree()
    {
        // Its score may already be the top score: it goes in with its initials, not as dashes.
        if (Pending is not null)
            return;
        var main = Main;
        var top = TopScore.Read(World);
        if (main.Entries.Count > 0 && main.Best > top)
        {
            TopScore.Write(World, main.Best);
            ScoreManager.topScore = Math.Max(ScoreManager.topScore, main.Best);
        }
        else if (top > main.Best)
        {
            main.Insert(new RankingEntry(top, 0, "", RankingEntry.NoInitials));
        }
    }
}
