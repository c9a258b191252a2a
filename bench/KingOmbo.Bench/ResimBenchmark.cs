using BenchmarkDotNet.Attributes;
using KingOmbo.Game;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Bench;

/// <summary>
/// Ten minutes of busy play re-simulated from its recording, as CONTINUE and watching do it:
/// the stages one after the other with the ape, caterpillars, coconuts, hives and the rocket, the
/// player shooting all the time and walking from side to side. One operation is the whole ten minutes.
/// </summary>
[MemoryDiagnoser]
public class ResimBenchmark
{
    private const int Frames = 10 * 60 * Clock.FramesPerSecond;
    private static readonly RecordingHeader Header = new() { Version = "bench", Content = "bench", Seed = 11, Scene = 1 };

    private Recording recording = null!;

    [GlobalSetup]
    public void Record()
    {
        var (world, loop) = NewWorld();
        var recorder = loop.Recorder = new Recorder(world, new Recording(Header), StateChecksum.Of);
        var keys = world.Services.Keyboard;
        for (var frame = 1; frame <= Frames; frame++)
        {
            var f = frame;
            loop.Step(() =>
            {
                if (f == 255 || f % 150 == 3)
                    keys.Set(Key.Z, true);
                if (f % 150 == 0)
                    keys.Set(Key.Z, false);
                if (f % 400 is 70 or 270)
                    keys.Set(f % 400 == 70 ? Key.Left : Key.Right, true);
                if (f % 400 is 100 or 300)
                    keys.Set(f % 400 == 100 ? Key.Left : Key.Right, false);
                // Back on the title after a game over: straight into the next game.
                if (world.SceneNumber == 0 && ButtonNames.Find(world, "Play") is { } play)
                {
                    recorder.Button(play, true);
                    play.Press();
                    recorder.Button(play, false);
                    play.Release();
                }
            });
        }
        recorder.Finish("stopped", ScoreManager.score);
        recording = recorder.Recording;
        Console.WriteLine($"// ten minutes: level {ScoreManager.numLevel}, {recording.Events.Count} lines, {RecordingFile.Write(recording).Length} bytes");
    }

    [Benchmark]
    public long Resimulate()
    {
        var (world, loop) = NewWorld();
        using var replayer = loop.Replayer = new Replayer(world, recording, StateChecksum.Of);
        while (!replayer.Finished)
            loop.Step();
        return replayer.DivergedAt is { } frame ? throw new InvalidOperationException($"diverged at {frame}") : world.Clock.Frame;
    }

    private static (World, FrameLoop) NewWorld()
    {
        var world = KingOmboGame.CreateWorld(ReplayServices.For(Header, new SilentAudioDevice(), new ListLog(), headless: true));
        world.LoadScene(Header.Scene);
        return (world, new FrameLoop(world));
    }
}
