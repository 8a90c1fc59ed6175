/*
 * Lets BenchmarkDotNet find this assembly's benchmarks and run those the arguments select.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Zorbi.Bench.EngineBenchmarks).Assembly).Run(args);
