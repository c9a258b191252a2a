using BenchmarkDotNet.Running;
using KingOmbo.Bench;

// "--play": the quick headless measure bench/run reads; "--load": what a stage load costs; "--seek": seeking in a watched run; anything
// else goes to the benchmark switcher.
if (args is ["--play"])
    HeadlessPlay.Run(Console.Out);
else if (args is ["--seek"])
    SeekBench.Run(Console.Out);
else if (args is ["--load"])
    StageLoad.Run(Console.Out);
else if (args is ["--demo-bot", var output, var seed])
    DemoBot.Run(output, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture));
else
    BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
