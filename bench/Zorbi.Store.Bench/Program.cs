using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Game.Bench.PreferenceStoreBenchmarks).Assembly).Run(args);
