using BenchmarkDotNet.Running;
using KingOmbo.Bench;

// "--play": the quick headless measure bench/run reads; "--load": what a stage load costs; anything
// else goes to the benchmark switcher.
if (args is ["--play"])
{
    using var sampler = Environment.GetEnvironmentVariable("BENCH_SAMPLE") is null ? null : new AllocSampler();
    HeadlessPlay.Run(Console.Out);
    if (sampler is not null)
        foreach (var (type, n) in sampler.ByType.OrderByDescending(p => p.Value).Take(40))
            Console.Error.WriteLine($"{n,5} {type}");
}
else if (args is ["--load"])
    StageLoad.Run(Console.Out);
else if (args is ["--demo-bot", var output, var seed])
    DemoBot.Run(output, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture));
else
    BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
