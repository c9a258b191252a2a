using System.Diagnostics;
using System.Globalization;
using KingOmbo.Desktop;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Bench;

/// <summary>
/// Ten minutes of busy headless play (36,000 frames) through the real loop, as the headless game
/// runs it (recorder and its checksums, feedback effects, preferences, a fresh data folder, a new
/// world for every visit to the title), at level 19 with the <see cref="Walker"/> playing: three
/// rounds after those that warm up the compiled code, each from a collected heap. The runtime
/// compiles hot code again, optimised, only once it has run for a while by the clock, and ten
/// minutes of play take a fraction of a second here: so the warm-up rounds go on for
/// <see cref="WarmUp"/>, or the first counted round would measure the compiler's catching up.
/// For each counted round, the frames per second, the bytes allocated per frame of play (neither
/// a scene load, a new world, the end of a run nor a frame where a life ends or begins), what
/// those others allocated, and the collections of each generation; then what the stage
/// benchmark's settled busy stage allocates in as many frames. One line per counted round, for
/// bench/run.
/// </summary>
internal static class HeadlessPlay
{
    public const int Frames = 10 * 60 * 60;
    public const int Rounds = 3;
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static void Run(TextWriter output)
    {
        var script = Walker.Script(Frames);
        var warming = Stopwatch.StartNew();
        do
            Play(0, script);
        while (warming.Elapsed < WarmUp);
        for (var round = 1; round <= Rounds; round++)
            output.WriteLine(Play(round, script) + $"; {SettledFigures()}");
    }

    private static string Play(int round, string script)
    {
        var data = Directory.CreateTempSubdirectory("kingombo-bench-");
        try
        {
            return Round(round, InputScript.Parse(script), data.FullName);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Round(int round, InputScript script, string data)
    {
        ProcessState.Reset();
        var log = new ListLog();
        var options = new Options { Headless = true, Seed = 1, DataDir = data, Input = script, Frames = Frames, Level = BusyStage.BusyLevel };
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, log);
        using var session = new GameSession(options, PlayAgain.CreateWorld, host, Stream.Null);
        World? seen = null;
        var loaded = false;
        long steady = 0, allocating = 0, loads = 0, loadBytes = 0, ends = 0, endBytes = 0, turns = 0, turnBytes = 0, frames = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var collections = Collections();
        var clock = Stopwatch.StartNew();
        while (!session.Finished)
        {
            var world = session.World;
            if (world != seen)
            {
                seen = world;
                world.SceneLoaded += _ => loaded = true;
            }
            var lives = ScoreManager.lifeNum;
            var life = LifeState();
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Update();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (loaded || session.World != world)
            {
                loads++;
                loadBytes += bytes;
                loaded = false;
            }
            // A game over gives the lives back for the next run.
            else if (lives < ScoreManager.StartLives && ScoreManager.lifeNum == ScoreManager.StartLives)
            {
                ends++;
                endBytes += bytes;
            }
            else if (LifeState() != life)
            {
                turns++;
                turnBytes += bytes;
            }
            else
            {
                steady += bytes;
                allocating += bytes == 0 ? 0 : 1;
            }
            if (frames == 1)
                session.Shown();
        }
        clock.Stop();
        var after = Collections();
        var played = frames - loads - ends - turns;
        return string.Create(CultureInfo.InvariantCulture,
            $"headless: round {round}, {frames} frames in {clock.Elapsed.TotalSeconds:F3} s, {frames / clock.Elapsed.TotalSeconds:F0} frames/s, " +
            $"{(double)steady / played:F2} bytes/frame, {allocating} allocating frames, " +
            $"{turns} life turns of {Mean(turnBytes, turns)} bytes, {loads} scene loads of {Mean(loadBytes, loads)} bytes, " +
            $"{ends} run ends of {Mean(endBytes, ends)} bytes, " +
            $"collections {after[0] - collections[0]} {after[1] - collections[1]} {after[2] - collections[2]}, " +
            $"ended in scene {session.World.SceneNumber} at level {ScoreManager.numLevel}, {log.Lines.Count} log lines");
    }

    /// <summary>
    /// A life lost, its ape's fall, a new life's ape entry: these run once a life and are plain
    /// iterators, made as they start (about 400 B a life).
    /// </summary>
    private static (bool Dead, bool Entering, bool Falling) LifeState() =>
        (PlayerController.instance is { isDead: true }, KingOmboController.instance is { firstAnim: true },
            KingOmboController.instance is { inFallProcess: true });

    private static long Mean(long bytes, long count) => count == 0 ? 0 : bytes / count;

    /// <summary>What the stage benchmark measures, for as long as a round: a busy stage a minute in that never ends.</summary>
    private static string SettledFigures()
    {
        var stage = BusyStage.Settled(busy: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
            stage.Step();
        var settled = GC.GetAllocatedBytesForCurrentThread() - before;
        return string.Create(CultureInfo.InvariantCulture,
            $"settled busy stage {settled} bytes in {Frames} frames, {(double)settled / Frames:F3} bytes/settled frame");
    }

    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
}
