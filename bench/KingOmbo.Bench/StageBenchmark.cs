using BenchmarkDotNet.Attributes;

namespace KingOmbo.Bench;

/// <summary>
/// Ten seconds at a time of the first stage, settled (a minute in) and endless (see
/// <see cref="BusyStage"/>), reported per frame. Quiet: the ape stepping down every 2 s, the
/// player idle, the countdown ticking, the player dying and coming back. Busy: every quota at its
/// level-19 value and the player firing.
/// </summary>
[MemoryDiagnoser]
public class StageBenchmark
{
    private const int Frames = 600;
    private BusyStage stage = null!;

    [Params(false, true)]
    public bool Busy { get; set; }

    [GlobalSetup]
    public void Setup() => stage = BusyStage.Settled(Busy);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
            stage.Step();
    }
}
