using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(KingOmbo.Bench.FrameBenchmark).Assembly).Run(args);
