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
/// own with the initials "---". Other tables, such as a daily run's, live in their own files and
/// take the run's score when <see cref="runBoard"/> names them.
/// </summary>
public sealed class Rankings : Component
{
    public const string FileName = "rankings.json";

    public static Rankings? instance;

    /// <summary>The table a finished run's score goes to: "" the main one; another name its own file ("rankings-NAME.json").</summary>
    public static string runBoard = "";

    /// <summary>The slowest game speed the run under way has been played at, in percent.</summary>
    public static int runSpeed = Platform.Services.Settings.NormalSpeed;

    /// <summary>The run under way was taken over from a watched one (the host sets it at that frame); marked in the table.</summary>
    public static bool runTakenOver;

    private readonly Dictionary<string, RankingTable> boards = [];

    /// <summary>A finished run whose score makes its table, waiting for the player's initials; null when none is.</summary>
    public PendingRun? Pending { get; private set; }

    public RankingTable Main => Board("");

    protected override void OnCreate()
    {
        Entity.SurvivesSceneLoad = true;
        if (!TakeSlot(ref instance))
            return;
        Pending = PendingRunFile.Load(World.Services.Storage, World.Services.Log, World.Services.Time);
        Agree();
    }

    /// <summary>Whether this world's runs count: not one of the editor's (--dev), nor a calm one without enemies (--calm), nor one begun past level 1 (--level).</summary>
    public static bool Counts(World world) => world.Services.Device is { IsDevEditor: false, Calm: false, StartLevel: 1 };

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
        if (!Board(runBoard).Qualifies(score))
            return;
        var date = World.Services.Time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Pending = new PendingRun(runBoard, new RankingEntry(score, level, date, RankingEntry.NoInitials, speed, takenOver));
        PendingRunFile.Save(World.Services.Storage, Pending);
    }

    /// <summary>Writes the waiting run into its table with these initials; its place from 0, or -1 without one waiting.</summary>
    public int Enter(string initials)
    {
        if (Pending is not { } run)
            return -1;
        // Into the table before it stops waiting: a game closed in between asks again rather than losing it.
        var at = Board(run.Board).Insert(run.Entry with { Initials = RankingTable.CleanInitials(initials) });
        Pending = null;
        PendingRunFile.Save(World.Services.Storage, null);
        Agree();
        return at;
    }

    /// <summary>Brings the main table and the top score into line; a run waiting for its initials goes in first.</summary>
    public void Agree()
    {
        if (Pending is { Board.Length: 0 })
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
