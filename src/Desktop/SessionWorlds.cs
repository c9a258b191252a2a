using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Content;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>
/// Makes the worlds of a session, each as a fresh process would start it: the title after every
/// run, a live run (the daily one too), a watched recording and a continued run. Each comes as a
/// <see cref="Stint"/> followed from its first frame; <see cref="GameSession"/> drives them.
/// </summary>
internal sealed class SessionWorlds
{
    /// <summary>How loud the best run plays to the idle title.</summary>
    public const float AttractVolume = 0.3f;

    private readonly Options options;
    private readonly Func<PlatformServices, World> createWorld;
    private readonly HostParts host;
    private readonly bool window;
    private readonly SeededRandom seeds;

    public SessionWorlds(Options options, Func<PlatformServices, World> createWorld, HostParts host, bool window)
    {
        this.options = options;
        this.createWorld = createWorld;
        this.host = host;
        this.window = window;
        Files = new RunFiles(host.Replays);
        // Later worlds' seeds follow from the first's, so a scripted session runs the same every time.
        seeds = new SeededRandom(options.Seed);
    }

    public RunFiles Files { get; }

    /// <summary>The drawn screen's height, which a new live world starts with.</summary>
    public int ScreenHeight { get; set; } = RecordingHeader.DefaultScreenHeight;

    /// <summary>The first scene asked for does not exist (logged).</summary>
    public bool BadScene { get; private set; }

    public Stint FreshTitle() => Live(SceneIds.Title, NextSeed(), null);

    /// <summary>The seed of the next world begun here.</summary>
    public int NextSeed() => seeds.RangeInclusive(int.MinValue, int.MaxValue);

    /// <param name="level">The level its runs begin at, when not the command line's (a practice run's choice).</param>
    public Stint Live(int scene, int seed, DateOnly? daily, bool practice = false, int? level = null)
    {
        var (offered, otherBuild) = TitleOffers();
        var services = GameServices.Live(host, options, seed, ScreenHeight, offered, otherBuild, daily, practice, level);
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

    /// <summary>
    /// A world that replays <paramref name="recording"/> from its first frame, not yet stepped:
    /// nothing it does is saved or opened, its outside being the recording's copies until the
    /// player takes it over (<see cref="Stint.Outside"/>).
    /// </summary>
    public Stint Replayed(Recording recording, StintKind kind)
    {
        var (services, outside, audio) = GameServices.Continued(host, recording.Header);
        audio.Silent = false;
        audio.Scale = GameServices.Loudness(host, kind == StintKind.Attract ? AttractVolume : 1);
        var world = createWorld(services);
        var s = new Stint(kind, world, recording.Header) { Outside = outside };
        s.Effects.Enabled = options.Effects;
        s.Loop.Replayer = new Replayer(world, recording, StateChecksum.Of);
        Follow(s);
        world.LoadScene(recording.Header.Scene);
        return s;
    }

    /// <summary>The watching controls over a replay in the window; null headless.</summary>
    public WatchControls? Controls(StintKind kind) => window ? new WatchControls(kind == StintKind.Attract) : null;

    /// <summary>The kept run, re-simulated to where it stopped, then live again from there and paused.</summary>
    public Stint Continue(Recording kept)
    {
        var (services, outside, audio) = GameServices.Continued(host, kept.Header);
        var world = createWorld(services);
        host.Board?.Join(world, kept.Header.Daily is not null, title: false);
        var s = new Stint(StintKind.Live, world, kept.Header) { Continued = true, Outside = outside };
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
                Files.Discard();
                return FreshTitle();
            }
        }
        outside.GoLive(GameServices.Real(host));
        audio.Silent = false;
        kept.End = null;
        s.Loop.Recorder = new Recorder(world, kept, StateChecksum.Of);
        // Taken down as changes, should they differ from the kept run's.
        services.Device.ScreenHeight = ScreenHeight;
        services.Settings = host.Settings;
        s.PauseTaps = 2;
        return s;
    }

    /// <summary>The best run, or the demo shipped in the program while there is none.</summary>
    public Recording? Best() => host.Replays.ReadPlayable(ReplayStore.Best) ?? Demo();

    /// <summary>What WATCH plays, and its name: the best run, else the last, else the demo.</summary>
    public (Recording, string)? Watched() =>
        host.Replays.ReadPlayable(ReplayStore.Best) is { } best ? (best, ReplayStore.Best)
        : host.Replays.ReadPlayable(ReplayStore.Last) is { } last ? (last, ReplayStore.Last)
        : Demo() is { } demo ? (demo, DemoRun.ResourceName) : null;

    private Recording? Demo()
    {
        var demo = DemoRun.Load();
        if (GameBuild.Refusal(demo.Header) is not { } why)
            return demo;
        host.Log.Write($"replays: the demo run cannot be played: {why}");
        return null;
    }

    /// <summary>A frame stepped before anyone sees it: the title before a watched run, a kept run re-simulated.</summary>
    public static void StepUnseen(Stint s)
    {
        s.Stepping();
        s.Loop.Step();
        s.Stepped();
    }

    public static void Shut(Stint s)
    {
        s.Loop.Replayer?.Dispose();
        s.World.Close();
        s.World.Services.Ads.Dispose();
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
                Files.Discard();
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
                Files.Discard();
            else if ((other = ReplayStore.OtherBuild(kept)) is null)
                return (true, store.OtherBuildOf(ReplayStore.Best));
        }
        return (false, other ?? store.OtherBuildOf(ReplayStore.Best));
    }
}
