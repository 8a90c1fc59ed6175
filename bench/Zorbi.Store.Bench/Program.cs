/*
 * Times the locked store for the lone argument `locked`; otherwise BenchmarkDotNet gets the
 * arguments.
 */
using BenchmarkDotNet.Running;

if (args is ["locked"]) Zorbi.Store.Bench.LockedStoreTiming.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Zorbi.Store.Bench.PreferenceStoreBenchmarks).Assembly).Run(args);
