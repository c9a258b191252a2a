using KingOmbo.Desktop.Audio;
using KingOmbo.Platform;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// A recording watched with the freedom to move in it: seek to any frame, step, take it over.
/// A world cannot be copied, so the moments to seek from are other worlds of the same recording,
/// each replayed to a frame of its own and left there (checkpoints): a seek takes the nearest at
/// or before the frame asked for (the world watched itself when it is nearer) and re-simulates
/// from there, unseen and unheard. They are made behind the run watched, a few frames each update
/// (<see cref="Build"/>): first one replayed to the run's end, which also finds where lives were
/// lost and levels won (<see cref="Marks"/>), then one every <see cref="Spacing"/> frames from the
/// start, at most <see cref="MaxCheckpoints"/>. A checkpoint a seek took is made again.
/// The game's class-level fields are process-wide, so every world keeps its own while another's
/// are in place (<see cref="ReplayWorlds"/>): outside these methods the watched world's are.
/// </summary>
internal sealed class WatchedRun : IDisposable
{
    /// <summary>Checkpoints through the run, beside the one at its end and the world watched.</summary>
    public const int MaxCheckpoints = 8;

    /// <summary>The least room between two checkpoints, so a short run keeps few worlds.</summary>
    public const long MinSpacing = 30L * Clock.FramesPerSecond;

    /// <summary>Frames re-simulated behind the run watched in one update of the window.</summary>
    public const int BuildFrames = 1200;

    private readonly List<Stint> checkpoints = [];
    private Stint? builder;
    private long builderTarget;
    private readonly ReplayWorlds worlds;
    private IReadOnlyList<RunMark>? marks;
    private bool diverged;

    /// <param name="make">A new world replaying the recording, not yet stepped.</param>
    /// <param name="first">The first frame watched: the run's start (the title before it is not shown), or 0.</param>
    /// <param name="from">The frame watching starts at, when not <paramref name="first"/> (the command line's --from).</param>
    public WatchedRun(Recording recording, string name, Func<Stint> make, long first, long? from = null)
    {
        Recording = recording;
        Name = name;
        First = Math.Clamp(first, 0, recording.LastFrame);
        worlds = new ReplayWorlds(make(), make);
        Current = worlds.Active;
        StepTo(Current, Math.Clamp(from ?? First, First, Last));
        Shown(Current);
        Spacing = Math.Max(MinSpacing, (Last - First + MaxCheckpoints - 1) / MaxCheckpoints);
    }

    public Recording Recording { get; }

    /// <summary>The recording's name, as a run taken over from it names its origin.</summary>
    public string Name { get; }

    /// <summary>The world watched.</summary>
    public Stint Current { get; private set; }

    /// <summary>The first frame watched: seeks go no further back.</summary>
    public long First { get; }

    public long Last => Recording.LastFrame;

    public long Frame => Current.World.Clock.Frame;

    public long Spacing { get; }

    /// <summary>Where lives were lost and levels won over the whole run, once the run's end has been reached behind it; else those watched so far.</summary>
    public IReadOnlyList<RunMark> Marks => marks ?? Current.Marks;

    /// <summary>The worlds kept besides the one watched (checkpoints and the one being made).</summary>
    public int Kept => checkpoints.Count + (builder is null ? 0 : 1);

    /// <summary>Every checkpoint is in place (or the run diverged behind it, and no more are made).</summary>
    public bool Built => diverged || (marks is not null && builder is null && Missing() is null);

    /// <summary>The frame of the world watched becomes <paramref name="frame"/> (within the run), from the nearest world at or before it.</summary>
    public void Seek(long frame)
    {
        frame = Math.Clamp(frame, First, Last);
        var from = Current.World.Clock.Frame <= frame ? Current : null;
        foreach (var c in checkpoints)
            if (c.World.Clock.Frame <= frame && (from is null || c.World.Clock.Frame > from.World.Clock.Frame))
                from = c;
        if (builder is { } b && b.World.Clock.Frame <= frame && (from is null || b.World.Clock.Frame > from.World.Clock.Frame))
            from = b;
        from ??= worlds.New();
        if (from != Current)
        {
            if (from == builder)
                builder = null;
            checkpoints.Remove(from);
            from.Controls = Current.Controls;
            Current.Controls = null;
            worlds.Close(Current);
            Current = from;
        }
        StepTo(Current, frame);
        Shown(Current);
    }

    /// <summary>
    /// Re-simulates up to <paramref name="frames"/> frames behind the run watched, toward the next
    /// checkpoint missing; the watched world's class-level fields are in place again after.
    /// </summary>
    public void Build(int frames)
    {
        if (Built)
            return;
        if (builder is null)
        {
            builderTarget = marks is null ? Last : Missing()!.Value;
            builder = worlds.New();
        }
        var b = builder;
        StepTo(b, Math.Min(builderTarget, b.World.Clock.Frame + frames));
        if (b.World.Clock.Frame >= builderTarget || b.Loop.Replayer!.Finished)
        {
            builder = null;
            marks ??= b.Marks;
            if (b.Loop.Replayer!.DivergedAt is null)
                checkpoints.Add(b);
            else
            {
                diverged = true;
                worlds.Close(b);
            }
        }
        worlds.Activate(Current);
    }

    /// <summary>
    /// The world watched goes on under the player's input from here: the other worlds are closed,
    /// and the world is handed back with its class-level fields in place, still replayed (the
    /// caller takes its replayer off).
    /// </summary>
    public Stint Release()
    {
        CloseKept();
        worlds.Activate(Current);
        return Current;
    }

    /// <summary>Every world closes, the one watched last.</summary>
    public void Dispose()
    {
        CloseKept();
        worlds.Close(Current);
    }

    private void CloseKept()
    {
        foreach (var c in checkpoints)
            worlds.Close(c);
        checkpoints.Clear();
        if (builder is { } b)
            worlds.Close(b);
        builder = null;
    }

    /// <summary>The first frame due a checkpoint that has none.</summary>
    private long? Missing()
    {
        for (var at = First; at < Last; at += Spacing)
        {
            var kept = false;
            foreach (var c in checkpoints)
                kept |= c.World.Clock.Frame == at;
            if (!kept)
                return at;
        }
        return null;
    }

    private void StepTo(Stint s, long frame)
    {
        worlds.Activate(s);
        var audio = (WorldAudio)s.World.Services.Audio;
        var silent = audio.Silent;
        audio.Silent = true;
        while (s.World.Clock.Frame < frame && !s.Loop.Replayer!.Finished)
        {
            SessionWorlds.StepUnseen(s);
            s.World.Services.Runs.Take();
        }
        audio.Silent = silent;
    }

    /// <summary>The world watched after a seek: heard, and its effects from now on only.</summary>
    private static void Shown(Stint s)
    {
        ((WorldAudio)s.World.Services.Audio).Hear(s.World);
        s.Effects.Skip();
    }
}
