using System.Diagnostics;
using System.Globalization;
using KingOmbo.Desktop;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Bench;

/// <summary>
/// Seeking in ten minutes of busy play as the watch screen does it (<c>--seek</c>): the time to
/// seek to the end from the start and back with no checkpoint yet (a re-simulation from frame 1),
/// the time to make every checkpoint behind it, the memory they take beside the world watched, then the same seeks and a
/// round of seeks to spread-out frames with the checkpoints in place. Three rounds after one that
/// warms up the compiled code; one line each.
/// </summary>
internal static class SeekBench
{
    private const int Frames = 10 * 60 * 60;
    private const int Rounds = 3;
    private const int Level = 19;

    public static void Run(TextWriter output)
    {
        // Every game of the ten minutes begins at level 19, its stage the busiest.
        var header = new RecordingHeader
        {
            Version = GameBuild.Version, Content = GameBuild.Content, Seed = 11, Scene = ScoreManager.SceneOf(Level), StartLevel = Level,
        };
        var recording = BusyRecording.Make(header, Frames);
        output.WriteLine($"// ten minutes of busy play from level {Level}: {recording.Events.Count} lines");
        var folder = Directory.CreateTempSubdirectory("kingombo-seek-").FullName;
        try
        {
            var options = new Options { Headless = true, DataDir = folder };
            var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
            for (var round = 0; round <= Rounds; round++)
                Round(output, recording, () => Replayed(host, recording), round == 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A world replaying the recording as the watch screen's are made, but not followed as the session follows a run (its games end on the title).</summary>
    private static Stint Replayed(HostParts host, Recording recording)
    {
        var (services, outside, _) = GameServices.Continued(host, recording.Header);
        var world = KingOmboGame.CreateWorld(services);
        var s = new Stint(StintKind.Watch, world, recording.Header) { Outside = outside };
        s.Loop.Replayer = new Replayer(world, recording, StateChecksum.Of);
        world.LoadScene(recording.Header.Scene);
        return s;
    }

    private static void Round(TextWriter output, Recording recording, Func<Stint> make, bool warmUp)
    {
        using var run = new WatchedRun(recording, "bench", make, 0);
        var toEnd = Time(() => run.Seek(run.Last));
        // The world watched alone, at the end of the run.
        var one = GC.GetTotalMemory(forceFullCollection: true);
        var toStart = Time(() => run.Seek(run.First));
        if (run.Current.Loop.Replayer!.DivergedAt is { } at)
            throw new InvalidOperationException($"diverged at frame {at}");
        var build = Stopwatch.StartNew();
        while (!run.Built)
            run.Build(WatchedRun.BuildFrames);
        build.Stop();
        var all = GC.GetTotalMemory(forceFullCollection: true) - one;
        var kept = run.Kept;
        var keptToEnd = Time(() => run.Seek(run.Last));
        var keptToStart = Time(() => run.Seek(run.First));
        var worst = 0.0;
        for (var k = 1; k <= 20; k++)
        {
            // Spread over the run and each a little short of a checkpoint, the far side of the gap.
            var frame = run.Last * k / 21;
            worst = Math.Max(worst, Time(() => run.Seek(frame)));
            while (!run.Built)
                run.Build(WatchedRun.BuildFrames);
        }
        if (warmUp)
            return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"no checkpoints: to the end {toEnd:F1} ms, back to the start {toStart:F1} ms | making {kept} checkpoints: {build.Elapsed.TotalMilliseconds:F0} ms | " +
            $"with them: to the end {keptToEnd:F1} ms, back to the start {keptToStart:F1} ms, worst of 20 spread seeks {worst:F1} ms | " +
            $"memory of the checkpoints: {all / 1e6:F2} MB, {all / 1e6 / kept:F2} MB a world"));
    }

    private static double Time(Action seek)
    {
        var clock = Stopwatch.StartNew();
        seek();
        return clock.Elapsed.TotalMilliseconds;
    }
}
