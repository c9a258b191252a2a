using KingOmbo.Desktop.Board;
using KingOmbo.Game.View;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Replays;
using KingOmbo.Game.Content;
using KingOmbo.Desktop.Input;
using KingOmbo.Game.State;
using KingOmbo.Desktop.Effects;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>
/// The game as the command line asked for it, shared by the headless and the window hosts: the
/// frames of the worlds <see cref="SessionWorlds"/> makes, one after the other (each visit to
/// the title, each run watched or continued is a world of its own), the scripted input, the
/// files of a run that ends, the trace, and the frame budget.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const int AttractIdleFrames = 20 * Clock.FramesPerSecond;
    public const float AttractVolume = SessionWorlds.AttractVolume;

    /// <summary>Frames stepped per update of a watched run while its recorded advert was up.</summary>
    public const int AdvertSpeed = 8;

    private readonly Options options;
    private readonly HostParts host;
    private readonly SessionWorlds worlds;
    private readonly InputScript input;
    private readonly TraceWriter? trace;
    private readonly int traceEvery;
    private readonly Task? loading;
    private Action? loadLater;
    private Task? loadingLater;
    private readonly TextWriter error;
    private readonly Action liveInput;
    private readonly Action<Button, bool> act;
    private readonly Action<bool> setFocus;
    private Stint firstWorld;
    private Stint stint;
    private WatchedRun? watch;
    private PracticeRewind? rewind;
    private RunsList? runsList;
    private float stepCredit;
    private bool focused = true;
    private bool pressed;
    private bool finished;
    private bool closed;

    /// <param name="loading">The game's data being read; the first frame waits for it and passes on its failure.</param>
    /// <param name="loadLater">Reads what only later scenes need, on a worker once the first frame is shown.</param>
    /// <param name="window">Watched runs get their controls, and an idle title its attract mode.</param>
    /// <param name="replay">Plays this recording (the command line's --replay) instead of starting live.</param>
    public GameSession(Options options, Func<PlatformServices, World> createWorld, HostParts host, Stream traceOutput,
        Task? loading = null, TextWriter? error = null, bool window = false, Recording? replay = null, Action? loadLater = null)
    {
        this.options = options;
        this.host = host;
        this.loading = loading;
        this.loadLater = loadLater;
        this.error = error ?? TextWriter.Null;
        input = options.Input;
        worlds = new SessionWorlds(options, createWorld, host, window);
        liveInput = ApplyLiveInput;
        act = Act;
        setFocus = SetFocus;
        AttractAfter = window ? AttractIdleFrames : null;
        Timing = options.Timing ? new Window.FrameTiming() : null;
        if (options.TraceEvery is { } every)
        {
            trace = new TraceWriter(traceOutput, [new BoardTrace(() => host.Board?.Status ?? BoardStatus.Off), new WatchTrace(() => watch)]);
            traceEvery = every;
        }
        if (replay is null)
        {
            // A practice run asked for on the command line begins at once, as from the title's PRACTICE.
            var scene = options.Practice && options.Scene == SceneIds.Title ? GameView.SceneOf(options.Level) : options.Scene;
            stint = firstWorld = worlds.Live(scene, options.Seed, null, options.Practice);
            Practise(stint);
        }
        else
        {
            stint = firstWorld = Watch(replay, StintKind.Replay, Path.GetFileName(options.Replay ?? ReplayStore.Last), options.From);
            // The command line's frames are the recording's, from wherever watching starts.
            Frame = World.Clock.Frame;
        }
        if (replay is null)
            host.Board?.Start();
    }

    /// <summary>The world shown: while a practice run rewinds, the moment it has gone back to.</summary>
    public World World => ShownStint.World;

    /// <summary>The player's settings: the host's, whichever world is shown.</summary>
    public Platform.Services.Settings Settings => host.Settings;

    /// <summary>The data folder's storage, whichever world is shown (a watched one has its own, in memory).</summary>
    public IStorage Storage => host.Storage;

    /// <summary>The game as the host may see it, in the world shown.</summary>
    public GameView View => ShownStint.View;

    /// <summary>The shared daily board, or null without one.</summary>
    public SharedBoard? Board => host.Board;

    /// <summary>The real clock, whatever world plays (a watched one keeps its recording's).</summary>
    public TimeProvider Time => host.Time;

    /// <summary>What the host makes of the shown world's feedback feed; <see cref="FeedbackEffects.Enabled"/> is the switch (off with --no-effects).</summary>
    public FeedbackEffects Effects => ShownStint.Effects;

    /// <summary>The window's own keys, which no world sees: the devices and the script set them, the window takes them.</summary>
    public HostKeys HostKeys { get; } = new();

    /// <summary>Set with --timing; the window reports its drawn frames to it.</summary>
    public Window.FrameTiming? Timing { get; }

    /// <summary>The world that takes the player's keys and pointer: the RUNS list over the title, the watching controls over a replay.</summary>
    public World InputWorld => runsList?.World ?? stint.Controls?.World ?? stint.World;

    /// <summary>The host's own world drawn over the one shown (the RUNS list, the watching controls), or null.</summary>
    public World? OverlayWorld => runsList?.World ?? (Watching ? stint.Controls?.World : null);

    /// <summary>The RUNS list while it is up over the title.</summary>
    public RunsList? Runs => runsList;

    /// <summary>A recorded run is being played, not the player's own: the adverts are not drawn.</summary>
    public bool Watching => stint.IsReplay;

    /// <summary>REWIND is held in a practice run: play goes back.</summary>
    public bool Rewinding => rewind?.Rewinding == true;

    /// <summary>The run watched, with its seeking and checkpoints; null while none is.</summary>
    public WatchedRun? Watched => watch;

    /// <summary>Frames stepped so far, over every world.</summary>
    public long Frame { get; private set; }

    /// <summary>True once the frames asked for with --frames have run, or a command-line replay is over.</summary>
    public bool Finished => finished || options.Frames is { } last && Frame >= last;

    public int ExitCode { get; private set; } = App.Success;

    /// <summary>The first scene asked for does not exist (logged).</summary>
    public bool BadScene => worlds.BadScene;

    /// <summary>Frames of an idle title before the best run plays to it; null for never.</summary>
    public int? AttractAfter { get; init; }

    /// <summary>
    /// One update of the host: one frame of a live world; of a watched one as many as its speed
    /// asks (none while paused), then one of its controls; then the next world if this one is over.
    /// </summary>
    public void Update()
    {
        if (Frame == 0)
            loading?.GetAwaiter().GetResult();
        ThrowIfLateReadingFailed();
        host.Board?.Follow(host.Settings);
        TakeOverWhenAsked();
        var steps = Steps();
        for (var i = 0; i < steps && !Finished && !Over; i++)
        {
            StepFrame();
            TakeOverWhenAsked();
        }
        if (rewind is { Rewinding: false } practice)
            practice.Build();
        if (stint.Controls is { } controls)
        {
            controls.Step();
            if (watch is not null)
                Steer(watch, controls);
        }
        if (runsList is { } list)
        {
            list.Step();
            Choose(list);
        }
        Next();
        pressed = false;
    }

    /// <summary>Moves the run watched as its controls ask, and makes its checkpoints behind it.</summary>
    private void Steer(WatchedRun run, WatchControls controls)
    {
        switch (controls.Take())
        {
            case { Kind: WatchAction.Seek, Frame: var frame }:
                run.Seek(frame);
                stint = run.Current;
                break;
            case { Kind: WatchAction.Again }:
                run.Seek(run.First);
                stint = run.Current;
                break;
            // Not past the run's end, nor where it went another way than recorded.
            case { Kind: WatchAction.TakeOver } when stint.Loop.Replayer is { Finished: false }:
                TakeOver();
                return;
        }
        if (stint.Kind != StintKind.Attract)
            run.Build(WatchedRun.BuildFrames);
        controls.Show(run, stint);
    }

    /// <summary>PLAY FROM HERE: the run watched goes on under the player's input, as a new run.</summary>
    private void TakeOver()
    {
        if (watch is not { } run)
            return;
        watch = null;
        stint = Replays.TakeOver.Hand(run, host, worlds.ScreenHeight);
        Practise(stint);
    }

    /// <summary>What the RUNS list asked: watch a run, or close (it keeps and deletes runs itself).</summary>
    private void Choose(RunsList list)
    {
        switch (list.Take())
        {
            case (RunsAction.Watch, { Playable: true, Recording: { } recording } run):
                runsList = null;
                EndLive("left", keepRun: false);
                stint = Watch(recording, StintKind.Watch, run.Name, null);
                break;
            case (RunsAction.Close, _):
                runsList = null;
                break;
        }
    }

    private void TakeOverWhenAsked()
    {
        if (options.TakeOver is { } at && watch is not null && stint == firstWorld && World.Clock.Frame == at)
            TakeOver();
    }

    /// <summary>
    /// The host has shown a frame: the first time, what only later scenes need begins to be read.
    /// Its failure (a damaged file) stops the game at the next update, as it would have the start.
    /// </summary>
    public void Shown()
    {
        if (loadLater is not { } later)
            return;
        loadLater = null;
        loadingLater = Task.Run(later);
    }

    /// <summary>
    /// Passes on a failure of the late reading: once it has ended, or at <paramref name="wait"/>
    /// (the end of a run) after waiting for it, so a short run misses none.
    /// </summary>
    public void ThrowIfLateReadingFailed(bool wait = false)
    {
        if (loadingLater is not { } reading || (!wait && !reading.IsCompleted))
            return;
        loadingLater = null;
        reading.GetAwaiter().GetResult();
    }

    /// <summary>A button pressed or let go by the player, between frames: recorded, then done.</summary>
    public void Act(Button button, bool down)
    {
        if (stint.Kind == StintKind.Live && button.World == stint.World)
            stint.Loop.Recorder?.Button(button, down);
        if (down)
            button.Press();
        else
            button.Release();
    }

    /// <summary>Fetches a run of the shared board's to watch; it plays once it has come, if the title is still up.</summary>
    public void WatchFromBoard(string id) => host.Board?.Fetch(id);

    /// <summary>Something went down on a device: the title is not idle, and the attract mode ends.</summary>
    public void NoteInput()
    {
        pressed = true;
        stint.IdleFrames = 0;
    }

    /// <summary>The drawn screen's height, which a live world's camera takes from the host.</summary>
    public void SetScreenHeight(int height)
    {
        worlds.ScreenHeight = height;
        if (stint.Kind == StintKind.Live)
            World.Services.Device.ScreenHeight = height;
    }

    /// <summary>
    /// Whether the window has the focus. Only a live world learns it, before its next frame, where
    /// its recorder takes it down; a replayed one has the focus its recording says.
    /// </summary>
    public void SetFocus(bool focused) => this.focused = focused;

    /// <summary>
    /// Ends the session: a live run's files are kept (and, with <paramref name="keepRun"/>, the run
    /// itself, for continuing), the preferences written, the trace flushed.
    /// </summary>
    public void Close(bool keepRun)
    {
        if (closed)
            return;
        closed = true;
        if (stint.Kind == StintKind.Live)
        {
            // A run that ended in this very frame is not cut short.
            var cut = stint.EndReason is null && stint.RunStarted;
            EndLive(stint.EndReason ?? (keepRun && cut ? "closed" : "stopped"), keepRun && cut);
        }
        else
        {
            watch?.Dispose();
            watch = null;
        }
        host.Preferences.Flush();
        host.Replays.Flush();
        trace?.Dispose();
    }

    public void Dispose() => Close(keepRun: false);

    private bool Over => stint.EndReason is not null || stint.Loop.Replayer is { Finished: true }
        || (stint.Kind == StintKind.Live && stint.World.Services.Runs.Pending != RunRequest.None);

    private int Steps()
    {
        if (stint.Controls is not { } controls)
            return 1;
        if (controls.Paused)
            return 0;
        if (World.Services.Ads.Card is not null)
            return AdvertSpeed;
        // Slower than x1, a frame comes every few updates.
        stepCredit += controls.Speed;
        var steps = (int)stepCredit;
        stepCredit -= steps;
        return steps;
    }

    private Stint ShownStint => rewind?.Shown ?? stint;

    private void StepFrame()
    {
        Frame++;
        if (rewind is { } practice && Rewound(practice))
            return;
        var s = stint;
        s.Stepping();
        s.Loop.Step(s.Kind == StintKind.Live ? liveInput : null);
        s.Stepped();
        s.Effects.Step();
        // What a replayed title asks of the host was answered when it was recorded.
        if (s.IsReplay)
            s.World.Services.Runs.Take();
        s.World.Services.Preferences.FlushWhenDue();
        if (s.Kind == StintKind.Live)
        {
            // A panel open on the title (settings, the top ten, the share sheet) is the player busy there.
            s.IdleFrames = s.World.SceneNumber == SceneIds.Title && !s.View.CardUp ? s.IdleFrames + 1 : 0;
        }
        if (trace is not null && s.World.Clock.Frame % traceEvery == 0)
            trace.Write(s.World);
    }

    private void ApplyLiveInput()
    {
        var world = stint.World;
        if (input.Apply(Frame, world, host.Log, act, setFocus, HostKeys))
            NoteInput();
        world.Services.Device.Focused = focused;
        // A continued run comes back paused: Escape for one frame, as the player would press it.
        // A continued run comes back paused: one kept while paused is so already, and a tap would resume it.
        if (stint.PauseTaps == 2 && stint.View.Paused)
            stint.PauseTaps = 0;
        if (stint.PauseTaps > 0)
            world.Services.Keyboard.Set(Key.Escape, stint.PauseTaps-- == 2);
    }

    /// <summary>
    /// REWIND held in a practice run: this frame goes back instead of on. Let go, play goes on
    /// from where it went back to, in this same frame.
    /// </summary>
    private bool Rewound(PracticeRewind practice)
    {
        var keyboard = stint.World.Services.Keyboard;
        if (practice.Rewinding)
            liveInput();
        if (practice.Rewinding ? keyboard.Wanted(Key.Rewind) : keyboard.IsHeld(Key.Rewind))
        {
            practice.Back();
            return true;
        }
        if (!practice.Rewinding)
            return false;
        var was = stint;
        stint = practice.GoOn(host, worlds.ScreenHeight);
        if (firstWorld == was)
            firstWorld = stint;
        return false;
    }

    /// <summary>A practice run can rewind: its checkpoints are made behind it from now on.</summary>
    private void Practise(Stint s)
    {
        var recording = s.Loop.Recorder!.Recording;
        rewind = s.Header.Practice ? new PracticeRewind(s, () => worlds.Replayed(recording, StintKind.Watch)) : null;
    }

    private void Next()
    {
        if (Finished)
            return;
        if (stint.Kind == StintKind.Live)
        {
            if (stint.EndReason is { } reason)
            {
                EndLive(reason, keepRun: false);
                stint = worlds.FreshTitle();
            }
            else if (stint.World.Services.Runs.Take() is not RunRequest.None and var request)
            {
                Handle(request);
            }
            else if (stint.World.SceneNumber == SceneIds.Title && host.Board?.TakeFetched() is { } fetched)
            {
                EndLive("left", keepRun: false);
                stint = Watch(fetched, StintKind.Watch, "board.rpl", null);
            }
            else if (AttractAfter is { } idle && stint.IdleFrames >= idle && runsList is null)
            {
                stint.IdleFrames = 0;
                if (worlds.Best() is not { } best)
                    return;
                EndLive("left", keepRun: false);
                stint = Watch(best, StintKind.Attract, ReplayStore.Best, null);
            }
            return;
        }
        var replayer = stint.Loop.Replayer!;
        var controls = stint.Controls;
        var toTitle = controls?.WantsTitle == true || (stint.Kind == StintKind.Attract && pressed);
        if (replayer.DivergedAt is { } frame && !toTitle)
        {
            if (stint.Kind == StintKind.Replay)
            {
                error.WriteLine($"replay diverged at frame {frame}: {replayer.Why}");
                ExitCode = App.Failure;
                finished = true;
                return;
            }
            host.Log.Write($"replays: the run watched diverged at frame {frame} ({replayer.Why})");
            // On the watch screen it says so, with the frame, until the player leaves.
            if (controls is not null && stint.Kind == StintKind.Watch)
                return;
        }
        else if (!replayer.Finished && !toTitle)
        {
            return;
        }
        else if (stint.Kind == StintKind.Replay && !toTitle)
        {
            // The command line's replay is over: the program ends with it.
            finished = true;
            return;
        }
        else if (controls is not null && stint.Kind == StintKind.Watch && !toTitle)
        {
            // The end card waits for WATCH AGAIN or BACK.
            return;
        }
        watch?.Dispose();
        watch = null;
        stint = worlds.FreshTitle();
    }

    private Stint Watch(Recording recording, StintKind kind, string name, long? from)
    {
        // Watched from the title, the run starts at once: the title before it is played through unseen and unheard.
        var first = kind != StintKind.Replay && recording.RunStart is { } start ? start - 1 : 0;
        // --from F shows frame F first: the world stands at the frame before.
        watch = new WatchedRun(recording, name, () => worlds.Replayed(recording, kind), first, from - 1);
        watch.Current.Controls = worlds.Controls(kind);
        stepCredit = 0;
        return watch.Current;
    }

    private void Handle(RunRequest request)
    {
        switch (request)
        {
            case RunRequest.Watch when worlds.Watched() is var (run, name):
                EndLive("left", keepRun: false);
                stint = Watch(run, StintKind.Watch, name, null);
                break;
            case RunRequest.Daily:
                EndLive("left", keepRun: false);
                var day = DailySeed.Today(host.Time);
                stint = worlds.Live(DailySeed.FirstScene, DailySeed.For(day), day);
                break;
            case RunRequest.Runs:
                runsList = new RunsList(host.Replays);
                break;
            case RunRequest.Practice:
                var level = stint.World.Services.Runs.PracticeLevel;
                EndLive("left", keepRun: false);
                stint = worlds.Live(GameView.SceneOf(level), worlds.NextSeed(), null, practice: true, level);
                Practise(stint);
                break;
            case RunRequest.Continue when host.Replays.ReadPlayable(ReplayStore.Suspended) is { } kept:
                EndLive("left", keepRun: false);
                stint = worlds.Continue(kept);
                break;
            default:
                host.Log.Write($"replays: nothing to {request.ToString().ToLowerInvariant()}");
                break;
        }
    }

    private void EndLive(string reason, bool keepRun)
    {
        rewind?.Dispose();
        rewind = null;
        var s = stint;
        var recorder = s.Loop.Recorder!;
        recorder.Finish(reason, s.BestScore, s.Level);
        if (s.RunStarted)
            worlds.Files.Keep(s, recorder.Recording, keepRun);
        if (s.RunStarted && reason == Stint.BackOnTitle)
            host.Board?.RunEnded(recorder.Recording, s.BestScore);
        if (s == firstWorld && options.Record is { } path)
            WriteRecord(path, recorder.Recording);
        SessionWorlds.Shut(s);
    }

    private void WriteRecord(string path, Recording recording)
    {
        try
        {
            AtomicFile.Write(path, RecordingFile.Write(recording));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"--record: cannot write {path}: {e.Message}");
            ExitCode = App.Failure;
        }
    }
}
