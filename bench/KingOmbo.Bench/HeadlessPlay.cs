using System.Diagnostics;
using System.Globalization;
using KingOmbo.Game.State;

namespace KingOmbo.Bench;

/// <summary>
/// Ten minutes of busy headless play (36,000 frames), three times over after one round that warms
/// up the compiled code, each on a new world: the frames per second, the bytes allocated per frame
/// in the frames of play (neither a scene load nor the end of a run, where the game over writes
/// the run into the top ten), what those two allocated, and the garbage collections of each
/// generation. Each round starts from a collected heap, so its count is its own. One line
/// per counted round, for bench/run.
/// </summary>
internal static class HeadlessPlay
{
    public const int Frames = 10 * 60 * 60;
    public const int Rounds = 3;

    public static void Run(TextWriter output)
    {
        for (var round = 0; round <= Rounds; round++)
        {
            var stage = new BusyStage(busy: true);
            var loaded = false;
            stage.World.SceneLoaded += _ => loaded = true;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var collections = Collections();
            long steady = 0, loads = 0, loadBytes = 0, ends = 0, endBytes = 0;
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < Frames; i++)
            {
                var level = ScoreManager.numLevel;
                var before = GC.GetAllocatedBytesForCurrentThread();
                stage.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // A game over puts the level back to 1.
                if (!loaded && level != 1 && ScoreManager.numLevel == 1)
                {
                    ends++;
                    endBytes += bytes;
                }
                else if (loaded)
                {
                    loads++;
                    loadBytes += bytes;
                    loaded = false;
                }
                else
                {
                    steady += bytes;
                }
            }
            clock.Stop();
            var after = Collections();
            if (round == 0)
                continue;
            var settled = SettledBytes();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless: round {round}, {Frames} frames in {clock.Elapsed.TotalSeconds:F3} s, {Frames / clock.Elapsed.TotalSeconds:F0} frames/s, " +
                $"{(double)steady / (Frames - loads - ends):F2} bytes/frame, {loads} scene loads of {(loads == 0 ? 0 : loadBytes / loads)} bytes, " +
                $"{ends} run ends of {(ends == 0 ? 0 : endBytes / ends)} bytes, " +
                $"collections {after[0] - collections[0]} {after[1] - collections[1]} {after[2] - collections[2]}, " +
                $"ended in scene {stage.World.SceneNumber} at level {ScoreManager.numLevel} with {stage.World.LiveEntityCount} entities; " +
                $"settled busy stage {settled} bytes in {Frames} frames, {(double)settled / Frames:F3} bytes/settled frame"));
        }
    }

    /// <summary>What the stage benchmark measures, for as long as a round: a busy stage a minute in that never ends.</summary>
    private static long SettledBytes()
    {
        var stage = BusyStage.Settled(busy: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
            stage.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
}
