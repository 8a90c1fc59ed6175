/*
 * Runs the lock timing for the single argument "locked", otherwise the BenchmarkDotNet benchmarks.
 */
using BenchmarkDotNet.Running;

if (args is ["locked"]) Game.Bench.LockedStoreTiming.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Game.Bench.PreferenceStoreBenchmarks).Assembly).Run(args);
