using BenchmarkDotNet.Attributes;
using KingOmbo.Game;
using KingOmbo.Platform;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Bench;

/// <summary>
/// Ten seconds of the first stage after the ape's entry: the ape stepping down every 2 s, the
/// flowers standing, the player idle and the countdown ticking. Reported per frame.
/// </summary>
[MemoryDiagnoser]
public class StageBenchmark
{
    private const int Frames = 600;
    private World world = null!;

    [IterationSetup]
    public void Setup()
    {
        // The game's class-level fields must start fresh for every new world.
        ProcessState.Reset();
        world = KingOmboGame.CreateWorld(new PlatformServices { Random = new SeededRandom(1) });
        world.LoadScene(1);
        for (var i = 0; i < 300; i++)
            world.Step();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
            world.Step();
    }
}
