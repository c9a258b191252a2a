using BenchmarkDotNet.Attributes;

namespace KingOmbo.Bench;

/// <summary>
/// Ten seconds of the first stage after the ape's entry, reported per frame. Quiet: the ape
/// stepping down every 2 s, the flowers standing, the player idle, the countdown ticking. Busy:
/// see <see cref="BusyStage"/>.
/// </summary>
[MemoryDiagnoser]
public class StageBenchmark
{
    private const int Frames = 600;
    private BusyStage stage = null!;

    [Params(false, true)]
    public bool Busy { get; set; }

    [IterationSetup]
    public void Setup() => stage = new BusyStage(Busy);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
            stage.Step();
    }
}
