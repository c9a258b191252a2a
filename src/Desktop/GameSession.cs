using KingOmbo.Desktop.Board;
using KingOmbo.Game.View;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Replays;
using KingOmbo.Game.Content;
using KingOmbo.Desktop.Effects;
using KingOmbo.Desktop.Input;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>
/// The game as the command line asked for it, shared by the headless and the window hosts: the
/// worlds one after the other (each visit to the title, each run watched or continued is a world
/// of its own, so that it starts as a fresh process would), the scripted input, the recordings
/// and their files, the trace, and the frame budget.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const int AttractIdleFrames = 20 * Clock.FramesPerSecond;
    public const float AttractVolume = 0.3f;

    /// <summary>Frames stepped per update of a watched run while its recorded advert was up.</summary>
    public const int AdvertSpeed = 8;

    private readonly Options options;
    private readonly Func<PlatformServices, World> createWorld;
    private readonly HostParts host;
    private readonly InputScript input;
    private readonly TraceWriter? trace;
    private readonly int traceEvery;
    private readonly Task? loading;
    private Action? loadLater;
    private Task? loadingLater;
    private readonly TextWriter error;
    private readonly bool window;
    private readonly RunFiles files;
    private readonly SeededRandom seeds;
    private readonly Action liveInput;
    private readonly Action<Button, bool> act;
    private readonly Action<bool> setFocus;
    private readonly Stint firstWorld;
    private Stint stint;
    private int screenHeight = RecordingHeader.DefaultScreenHeight;
    private bool focused = true;
    private int pauseTap;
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
        this.createWorld = createWorld;
        this.host = host;
        this.loading = loading;
        this.loadLater = loadLater;
        this.error = error ?? TextWriter.Null;
        this.window = window;
        input = options.Input;
        files = new RunFiles(host.Replays);
        // Later worlds' seeds follow from the first's, so a scripted session runs the same every time.
        seeds = new SeededRandom(options.Seed);
        liveInput = ApplyLiveInput;
        act = Act;
        setFocus = SetFocus;
        AttractAfter = window ? AttractIdleFrames : null;
        Timing = options.Timing ? new Window.FrameTiming() : null;
        if (options.TraceEvery is { } every)
        {
            trace = new TraceWriter(traceOutput, new BoardTrace(() => host.Board?.Status ?? BoardStatus.Off));
            traceEvery = every;
        }
        stint = firstWorld = replay is null ? Live(options.Scene, options.Seed, null) : Replay(replay, StintKind.Replay);
        if (replay is null)
            host.Board?.Start();
    }

    /// <summary>The world shown.</summary>
    public World World => stint.World;

    /// <summary>The player's settings: the host's, whichever world is shown.</summary>
    public Platform.Services.Settings Settings => host.Settings;

    /// <summary>The data folder's storage, whichever world is shown (a watched one has its own, in memory).</summary>
    public IStorage Storage => host.Storage;

    /// <summary>The game as the host may see it, in the world shown.</summary>
    public GameView View => stint.View;

    /// <summary>The shared daily board, or null without one.</summary>
    public SharedBoard? Board => host.Board;

    /// <summary>The real clock, whatever world plays (a watched one keeps its recording's).</summary>
    public TimeProvider Time => host.Time;

    /// <summary>What the host makes of the shown world's feedback feed; <see cref="FeedbackEffects.Enabled"/> is the switch (off with --no-effects).</summary>
    public FeedbackEffects Effects => stint.Effects;

    /// <summary>The window's own keys, which no world sees: the devices and the script set them, the window takes them.</summary>
    public HostKeys HostKeys { get; } = new();

    /// <summary>Set with --timing; the window reports its drawn frames to it.</summary>
    public Window.FrameTiming? Timing { get; }

    /// <summary>The world that takes the player's keys and pointer: the watching controls over a replay.</summary>
    public World InputWorld => stint.Controls?.World ?? stint.World;

    /// <summary>A recorded run is being played, not the player's own: the adverts are not drawn.</summary>
    public bool Watching => stint.IsReplay;

    /// <summary>Frames stepped so far, over every world.</summary>
    public long Frame { get; private set; }

    /// <summary>True once the frames asked for with --frames have run, or a command-line replay is over.</summary>
    public bool Finished => finished || options.Frames is { } last && Frame >= last;

    public int ExitCode { get; private set; } = App.Success;

    /// <summary>The first scene asked for does not exist (logged).</summary>
    public bool BadScene { get; private set; }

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
        var steps = Steps();
        for (var i = 0; i < steps && !Finished && !Over; i++)
            StepFrame();
        stint.Controls?.Step();
        Next();
        pressed = false;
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
        screenHeight = height;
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
            Shut(stint);
        host.Preferences.Flush();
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
        return World.Services.Ads.Card is not null ? AdvertSpeed : controls.Speed;
    }

    private void StepFrame()
    {
        Frame++;
        var s = stint;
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
        if (input.Apply(Frame, World, host.Log, act, setFocus, HostKeys))
            NoteInput();
        World.Services.Device.Focused = focused;
        // A continued run comes back paused: Escape for one frame, as the player would press it.
        if (pauseTap > 0)
            World.Services.Keyboard.Set(Key.Escape, pauseTap-- == 2);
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
                stint = FreshTitle();
            }
            else if (stint.World.Services.Runs.Take() is not RunRequest.None and var request)
            {
                Handle(request);
            }
            else if (stint.World.SceneNumber == SceneIds.Title && host.Board?.TakeFetched() is { } fetched)
            {
                EndLive("left", keepRun: false);
                stint = Replay(fetched, StintKind.Watch);
            }
            else if (AttractAfter is { } idle && stint.IdleFrames >= idle)
            {
                stint.IdleFrames = 0;
                if (Best() is not { } best)
                    return;
                EndLive("left", keepRun: false);
                stint = Replay(best, StintKind.Attract);
            }
            return;
        }
        var replayer = stint.Loop.Replayer!;
        var toTitle = stint.Controls?.WantsTitle == true || (stint.Kind == StintKind.Attract && pressed);
        if (replayer.DivergedAt is { } frame)
        {
            if (stint.Kind == StintKind.Replay)
            {
                error.WriteLine($"replay diverged at frame {frame}: {replayer.Why}");
                ExitCode = App.Failure;
                finished = true;
                return;
            }
            host.Log.Write($"replays: the run watched diverged at frame {frame} ({replayer.Why}); back to the title");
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
        Shut(stint);
        stint = FreshTitle();
    }

    private void Handle(RunRequest request)
    {
        switch (request)
        {
            case RunRequest.Watch when (host.Replays.ReadPlayable(ReplayStore.Best) ?? host.Replays.ReadPlayable(ReplayStore.Last) ?? Demo()) is { } run:
                EndLive("left", keepRun: false);
                stint = Replay(run, StintKind.Watch);
                break;
            case RunRequest.Daily:
                EndLive("left", keepRun: false);
                var day = DailySeed.Today(host.Time);
                stint = Live(DailySeed.FirstScene, DailySeed.For(day), day);
                break;
            case RunRequest.Continue when host.Replays.ReadPlayable(ReplayStore.Suspended) is { } kept:
                EndLive("left", keepRun: false);
                stint = Continue(kept);
                break;
            default:
                host.Log.Write($"replays: nothing to {request.ToString().ToLowerInvariant()}");
                break;
        }
    }

    /// <summary>The best run, or the demo shipped in the program while there is none.</summary>
    private Recording? Best() => host.Replays.ReadPlayable(ReplayStore.Best) ?? Demo();

    private Recording? Demo()
    {
        var demo = DemoRun.Load();
        if (GameBuild.Refusal(demo.Header) is not { } why)
            return demo;
        host.Log.Write($"replays: the demo run cannot be played: {why}");
        return null;
    }

    private Stint FreshTitle() => Live(SceneIds.Title, seeds.RangeInclusive(int.MinValue, int.MaxValue), null);

    private Stint Live(int scene, int seed, DateOnly? daily)
    {
        var (offered, otherBuild) = TitleOffers();
        var services = GameServices.Live(host, options, seed, screenHeight, offered, otherBuild, daily);
        var world = createWorld(services);
        var header = GameServices.Header(services, seed, scene, options.Calm);
        host.Board?.Join(world, daily is not null, scene == SceneIds.Title);
        var s = new Stint(StintKind.Live, world, header);
        s.Effects.Enabled = options.Effects;
        s.Loop.Recorder = new Recorder(world, new Recording(header), StateChecksum.Of);
        Follow(s);
        if (!world.HasScene(scene))
        {
            host.Log.Write($"--scene: there is no scene {scene}");
            BadScene = true;
        }
        world.LoadScene(scene);
        return s;
    }

    private Stint Replay(Recording recording, StintKind kind)
    {
        var services = GameServices.Replay(host, recording.Header, kind == StintKind.Attract ? AttractVolume : 1);
        var world = createWorld(services);
        var s = new Stint(kind, world, recording.Header)
        {
            Controls = window ? new WatchControls(kind == StintKind.Attract) : null,
        };
        s.Effects.Enabled = options.Effects;
        s.Loop.Replayer = new Replayer(world, recording, StateChecksum.Of);
        Follow(s);
        world.LoadScene(recording.Header.Scene);
        // Watching starts with the run: the title before it is played through at once, unheard.
        if (kind != StintKind.Replay && recording.RunStart is { } start && services.Audio is Audio.WorldAudio audio)
        {
            audio.Silent = true;
            while (world.Clock.Frame < start - 1 && !s.Loop.Replayer.Finished)
                StepUnseen(s);
            audio.Silent = false;
        }
        return s;
    }

    /// <summary>The kept run, re-simulated to where it stopped, then live again from there and paused.</summary>
    private Stint Continue(Recording kept)
    {
        var (services, outside, audio) = GameServices.Continued(host, kept.Header);
        var world = createWorld(services);
        host.Board?.Join(world, kept.Header.Daily is not null, title: false);
        var s = new Stint(StintKind.Live, world, kept.Header) { Continued = true };
        s.Effects.Enabled = options.Effects;
        using (var replayer = new Replayer(world, kept, StateChecksum.Of))
        {
            s.Loop.Replayer = replayer;
            Follow(s);
            world.LoadScene(kept.Header.Scene);
            while (!replayer.Finished)
                StepUnseen(s);
            s.Loop.Replayer = null;
            if (replayer.DivergedAt is { } frame)
            {
                host.Log.Write($"replays: the kept run diverged at frame {frame} ({replayer.Why}) and cannot be continued");
                Shut(s);
                files.Discard();
                return FreshTitle();
            }
        }
        outside.GoLive(GameServices.Real(host));
        audio.Silent = false;
        kept.End = null;
        s.Loop.Recorder = new Recorder(world, kept, StateChecksum.Of);
        // Taken down as changes, should they differ from the kept run's.
        services.Device.ScreenHeight = screenHeight;
        services.Settings = host.Settings;
        pauseTap = 2;
        return s;
    }

    /// <summary>A frame stepped before anyone sees it: the title before a watched run, a kept run re-simulated.</summary>
    private static void StepUnseen(Stint s)
    {
        s.Loop.Step();
        s.Stepped();
    }

    private void Follow(Stint s)
    {
        // A watched run's flashes and shake follow the viewer's settings, not the player's.
        s.Effects.Viewer = host.Settings;
        s.World.SceneLoaded += number =>
        {
            s.World.Services.Preferences.Flush();
            // A continued run was marked when it was first played; its re-simulation records nothing.
            if (s.Loaded(number) && s.Kind == StintKind.Live && !s.Continued)
            {
                s.Loop.Recorder!.MarkRun();
                files.Discard();
            }
        };
    }

    /// <summary>
    /// Whether the title offers to continue the kept run, and which other build made a kept run
    /// this one cannot continue or watch: such a run is told of and left as it is, a damaged one kept beside.
    /// </summary>
    private (bool Offered, string? OtherBuild) TitleOffers()
    {
        var store = host.Replays;
        string? other = null;
        if (store.Exists(ReplayStore.Suspended))
        {
            if (store.Peek(ReplayStore.Suspended) is not { } kept)
                files.Discard();
            else if ((other = ReplayStore.OtherBuild(kept)) is null)
                return (true, store.OtherBuildOf(ReplayStore.Best));
        }
        return (false, other ?? store.OtherBuildOf(ReplayStore.Best));
    }

    private void EndLive(string reason, bool keepRun)
    {
        var s = stint;
        var recorder = s.Loop.Recorder!;
        recorder.Finish(reason, s.BestScore);
        if (s.RunStarted)
            files.Keep(s, recorder.Recording, keepRun);
        if (s.RunStarted && reason == Stint.BackOnTitle)
            host.Board?.RunEnded(recorder.Recording, s.BestScore);
        if (s == firstWorld && options.Record is { } path)
            WriteRecord(path, recorder.Recording);
        Shut(s);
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

    private static void Shut(Stint s)
    {
        s.Loop.Replayer?.Dispose();
        s.World.Close();
        s.World.Services.Ads.Dispose();
    }
}
