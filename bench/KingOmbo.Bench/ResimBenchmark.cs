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
        recording = BusyRecording.Make(Header, Frames);
        Console.WriteLine($"// ten minutes: level {ScoreManager.numLevel}, {recording.Events.Count} lines, {RecordingFile.Write(recording).Length} bytes");
    }

    [Benchmark]
    public long Resimulate()
    {
        var (world, loop) = NewWorld(Header);
        using var replayer = loop.Replayer = new Replayer(world, recording, StateChecksum.Of);
        while (!replayer.Finished)
            loop.Step();
        return replayer.DivergedAt is { } frame ? throw new InvalidOperationException($"diverged at {frame}") : world.Clock.Frame;
    }

    public static (World, FrameLoop) NewWorld(RecordingHeader header)
    {
        var world = KingOmboGame.CreateWorld(ReplayServices.For(header, new SilentAudioDevice(), new ListLog(), headless: true));
        world.LoadScene(header.Scene);
        return (world, new FrameLoop(world));
    }
}
