using System.Reflection;
using BenchmarkDotNet.Attributes;
using KingOmbo.Game;
using KingOmbo.Platform;
using KingOmbo.Platform.Services;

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
    private (FieldInfo Field, object? Value)[] initial = [];

    [GlobalSetup]
    public void Capture() =>
        // The game's class-level fields must start fresh for every new world.
        initial =
        [
            .. typeof(KingOmboGame).Assembly.GetTypes()
                .Where(t => typeof(Component).IsAssignableFrom(t))
                .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .Select(f => (f, f.GetValue(null))),
        ];

    [IterationSetup]
    public void Setup()
    {
        foreach (var (field, value) in initial)
            field.SetValue(null, value);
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
