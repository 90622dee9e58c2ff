/*
 * Runs the benchmarks of this assembly that the arguments select.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(BabyBloom.Bench.FrameBenchmark).Assembly).Run(args);
