using KingOmbo.Desktop.Effects;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Content;
using KingOmbo.Game.Replays;
using KingOmbo.Game.View;
using KingOmbo.Platform;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Desktop;

/// <summary>What a world of the session is there for.</summary>
internal enum StintKind
{
    /// <summary>Played here and now, and recorded.</summary>
    Live,

    /// <summary>A replay file from the command line.</summary>
    Replay,

    /// <summary>A run watched from the title.</summary>
    Watch,

    /// <summary>The best run, played to the idle title.</summary>
    Attract,
}

/// <summary>
/// One world of a session, from its first frame to its end: a fresh world for every visit to
/// the title, each replay and each continued run. A live world holds a run from the frame its
/// first stage loads until it is back on the title.
/// </summary>
internal sealed class Stint(StintKind kind, World world, RecordingHeader header)
{
    /// <summary>The reason a world gives for its own end; the others come from outside it (a close, a stop, a request).</summary>
    public const string BackOnTitle = "title";

    public static readonly IReadOnlyCollection<string> OwnReasons = [BackOnTitle];

    private int lives = -1;
    private int level;

    public StintKind Kind { get; private set; } = kind;
    public World World { get; } = world;
    public RecordingHeader Header { get; private set; } = header;
    public FrameLoop Loop { get; } = new(world);

    /// <summary>The world's feedback: drawing and sound only, read from the game's feed.</summary>
    public FeedbackEffects Effects { get; } = new(new GameView(world));

    /// <summary>What the host may read of the world's game.</summary>
    public GameView View => Effects.View;

    /// <summary>The watching controls shown over a replay in the window, or null; they go with the run watched when it seeks.</summary>
    public WatchControls? Controls { get; set; }

    /// <summary>A replayed world's outside (the recording's copies), which goes live when the player takes the run over; null for a live world.</summary>
    public ResumedOutside? Outside { get; init; }

    /// <summary>The game's class-level fields of this world while another one's are in place.</summary>
    public Game.ClassState? Held { get; set; }

    /// <summary>A run kept when the window closed, re-simulated and going on.</summary>
    public bool Continued { get; init; }

    /// <summary>Frames still to come of the Escape tap that pauses a continued run as it comes back (2, then 1).</summary>
    public int PauseTaps { get; set; }

    public bool RunStarted { get; private set; }

    /// <summary>The highest level the run has reached.</summary>
    public int Level => level;

    /// <summary>The best score the run has reached.</summary>
    public int BestScore { get; private set; }

    /// <summary>Why the world is over, once it is: set in the frame that ends it.</summary>
    public string? EndReason { get; private set; }

    /// <summary>Frames on the title with nothing pressed.</summary>
    public int IdleFrames { get; set; }

    /// <summary>The frames where a life was lost or a level won, as the world stepped through them.</summary>
    // Room made with the world for a long run's lives and levels: a life lost grows no list in play.
    public List<RunMark> Marks { get; } = new(MarksRoom);

    private const int MarksRoom = 64;

    /// <summary>What the run has done so far: kills by kind, flowers lost.</summary>
    public RunTally Tally { get; } = new(world);

    public bool IsReplay => Kind != StintKind.Live;

    /// <summary>
    /// A replayed world goes on under the player's input from here, as a new run: its recording
    /// begins with the one replayed up to now and names where it came from.
    /// </summary>
    public void GoLive(RecordingHeader header)
    {
        Kind = StintKind.Live;
        Header = header;
    }

    /// <summary>
    /// A scene was loaded, live or replayed alike: the first stage starts the run (true), the
    /// title after it ends the run.
    /// </summary>
    public bool Loaded(int number)
    {
        if (number != SceneIds.Title && !RunStarted)
        {
            RunStarted = true;
            BestScore = View.Score;
            return true;
        }
        if (number == SceneIds.Title && RunStarted)
            EndReason = BackOnTitle;
        return false;
    }

    /// <summary>
    /// Before each frame's step: a replayed taken-over run reads the player's copies once the frame
    /// it was taken over at is over, as the run did live.
    /// </summary>
    public void Stepping()
    {
        if (Loop.Replayer is null || Outside is not { } outside)
            return;
        foreach (var origin in Header.Origins)
        {
            if (origin.Frame != World.Clock.Frame)
                continue;
            var (preferences, storage) = ReplayServices.Copies(origin.Preferences, origin.Files);
            outside.GoLive(new Outside(preferences, storage, new Platform.Services.RecordingUrlOpener(), new Platform.Services.RecordingClipboard()));
            TakenOver.Apply(World);
        }
    }

    /// <summary>
    /// After each frame's step: the run's best score so far, its marks and tally; a replay checks it
    /// and the end against its end line.
    /// </summary>
    public void Stepped()
    {
        if (RunStarted)
        {
            BestScore = Math.Max(BestScore, View.Score);
            Mark();
        }
        Tally.Read();
        Loop.Replayer?.CheckEnd(EndReason, BestScore, OwnReasons);
    }

    private void Mark()
    {
        var frame = World.Clock.Frame;
        if (World.SceneNumber != SceneIds.Title)
        {
            if (lives >= 0 && View.Lives < lives)
                Marks.Add(new RunMark(frame, RunMarkKind.LifeLost));
            if (level > 0 && View.Level > level)
                Marks.Add(new RunMark(frame, RunMarkKind.LevelWon));
        }
        lives = View.Lives;
        level = Math.Max(level, View.Level);
    }
}
