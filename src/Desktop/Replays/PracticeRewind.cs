using KingOmbo.Desktop.Audio;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// REWIND in a practice run. A world cannot be copied, so the moments to go back to are other
/// worlds replaying the run's own recording so far, each left at a frame of its own (checkpoints):
/// one at the run's first frame and every <see cref="Spacing"/> frames after, as far back as
/// <see cref="MaxBack"/> behind the furthest frame reached. The oldest, once too old, is stepped on
/// to the next one due (<see cref="Build"/>), a few frames each update, so keeping them costs about
/// <see cref="MaxBack"/> / <see cref="Spacing"/> frames re-simulated a frame. While REWIND is held
/// the checkpoints are shown one after the other going back; let go, the one shown goes on live,
/// the recording cut back to its frame and marked there. The game's class-level fields are
/// process-wide, so every world keeps its own while another's are in place
/// (<see cref="Stint.Held"/>): outside these methods the live world's are, or the shown one's.
/// </summary>
internal sealed class PracticeRewind(Stint live, Func<Stint> make) : IDisposable
{
    /// <summary>How far back a rewind goes from the furthest frame reached: ten seconds.</summary>
    public const long MaxBack = 10L * Clock.FramesPerSecond;

    /// <summary>Frames between two checkpoints: how finely a rewind goes back.</summary>
    public const long Spacing = Clock.FramesPerSecond / 2;

    /// <summary>Frames gone back per update while REWIND is held.</summary>
    public const long Speed = 2;

    /// <summary>Frames re-simulated behind the live run in one update.</summary>
    public const int BuildFrames = 240;

    private const int MaxCheckpoints = (int)(MaxBack / Spacing) + 2;

    private readonly List<Stint> checkpoints = [];
    private Stint? builder;
    private long builderTarget;
    private readonly ReplayWorlds worlds = new(live, make);
    private long furthest;
    private long target;

    /// <summary>The world of the run going on (the live one; after a rewind, the checkpoint that went on).</summary>
    public Stint Live { get; private set; } = live;

    /// <summary>The checkpoint shown while REWIND is held; null otherwise.</summary>
    public Stint? Shown { get; private set; }

    /// <summary>REWIND is held: the live world stands still, and the checkpoints are shown going back.</summary>
    public bool Rewinding { get; private set; }

    private Recording Recording => Live.Loop.Recorder!.Recording;

    /// <summary>The first frame of the run: no rewind goes before it (onto the title).</summary>
    private long? First => Recording.RunStart;

    /// <summary>
    /// One update while REWIND is held: back <see cref="Speed"/> frames, no further than
    /// <see cref="MaxBack"/> behind the furthest frame reached, nor before the run; the
    /// checkpoint at or before it is shown. Nothing happens before the first checkpoint is made.
    /// </summary>
    public void Back()
    {
        if (!Rewinding)
        {
            Rewinding = true;
            furthest = Math.Max(furthest, Live.World.Clock.Frame);
            target = Live.World.Clock.Frame;
        }
        var floor = Math.Max(furthest - MaxBack, First ?? furthest);
        target = Math.Max(floor, target - Speed);
        Stint? at = null;
        foreach (var c in checkpoints)
            if (c.World.Clock.Frame <= target && (at is null || c.World.Clock.Frame > at.World.Clock.Frame))
                at = c;
        if (at is null || at == Shown)
            return;
        Shown = at;
        worlds.Activate(at);
        at.Effects.Skip();
    }

    /// <summary>
    /// REWIND let go: the checkpoint shown goes on as the live run from its frame. The recording
    /// drops what came after that frame and marks the rewind there; the checkpoints after it and
    /// the world that was live are closed. Returns the world now live.
    /// </summary>
    public Stint GoOn(HostParts host, int screenHeight)
    {
        Rewinding = false;
        if (Shown is not { } s)
            return Live;
        Shown = null;
        var frame = s.World.Clock.Frame;
        var recording = Recording;
        var from = Live.World.Clock.Frame;
        // The keys held now go on being held in the world that goes on.
        var was = Live.World.Services.Keyboard;
        foreach (var key in Enum.GetValues<Key>())
            s.World.Services.Keyboard.Set(key, was.Wanted(key));
        worlds.Close(Live);
        recording.Events.RemoveAll(e => e.Frame > frame);
        recording.Events.Add(new RecordedEvent(frame, RecordedKind.Rewind, (int)Math.Min(from, int.MaxValue)));
        checkpoints.Remove(s);
        foreach (var c in checkpoints.Where(c => c.World.Clock.Frame >= frame).ToList())
        {
            checkpoints.Remove(c);
            worlds.Close(c);
        }
        if (builder is { } b)
        {
            worlds.Close(b);
            builder = null;
        }
        worlds.Activate(s);
        s.Loop.Replayer!.Dispose();
        s.Loop.Replayer = null;
        s.Outside!.GoLive(GameServices.Real(host));
        s.GoLive(Live.Header);
        s.Loop.Recorder = new Recorder(s.World, recording, Game.State.StateChecksum.Of);
        s.World.Services.Device.ScreenHeight = screenHeight;
        s.World.Services.Settings = host.Settings;
        var audio = (WorldAudio)s.World.Services.Audio;
        audio.Scale = 1;
        audio.Hear(s.World);
        s.Effects.Skip();
        Live = s;
        return s;
    }

    /// <summary>
    /// Re-simulates up to <paramref name="frames"/> frames behind the live run toward the next
    /// checkpoint due; the live world's class-level fields are in place again after.
    /// </summary>
    public void Build(int frames = BuildFrames)
    {
        if (Rewinding || First is not { } first)
            return;
        var now = Live.World.Clock.Frame;
        furthest = Math.Max(furthest, now);
        if (builder is null)
        {
            var due = Newest() is { } newest ? newest + Spacing : first;
            // Begun late in its run (a take-over), none is made further back than a rewind could go.
            var needed = now - MaxBack - Spacing;
            if (due < needed)
                due = first + (needed - first + Spacing - 1) / Spacing * Spacing;
            if (due > now)
                return;
            builderTarget = due;
            builder = Oldest(now) ?? worlds.New();
        }
        var b = builder;
        StepTo(b, Math.Min(builderTarget, b.World.Clock.Frame + frames));
        if (b.World.Clock.Frame >= builderTarget || b.Loop.Replayer!.DivergedAt is not null)
        {
            builder = null;
            if (b.Loop.Replayer!.DivergedAt is null)
                checkpoints.Add(b);
            else
                worlds.Close(b);
        }
        worlds.Activate(Live);
    }

    public void Dispose()
    {
        Shown = null;
        Rewinding = false;
        foreach (var c in checkpoints)
            worlds.Close(c);
        checkpoints.Clear();
        if (builder is { } b)
            worlds.Close(b);
        builder = null;
        worlds.Activate(Live);
    }

    private long? Newest()
    {
        long? newest = null;
        foreach (var c in checkpoints)
            newest = Math.Max(newest ?? 0, c.World.Clock.Frame);
        return newest;
    }

    /// <summary>The oldest checkpoint, once there are as many as are kept and it is too far back to be needed.</summary>
    private Stint? Oldest(long now)
    {
        if (checkpoints.Count < MaxCheckpoints)
            return null;
        var oldest = checkpoints.MinBy(c => c.World.Clock.Frame)!;
        if (oldest.World.Clock.Frame + Spacing > now - MaxBack)
            return null;
        checkpoints.Remove(oldest);
        return oldest;
    }

    private void StepTo(Stint s, long frame)
    {
        worlds.Activate(s);
        while (s.World.Clock.Frame < frame && s.Loop.Replayer!.DivergedAt is null)
        {
            SessionWorlds.StepUnseen(s);
            s.World.Services.Runs.Take();
        }
    }
}
