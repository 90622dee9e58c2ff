using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// The content check the game makes as it starts: every scene and the links read and checked
/// from disk by a fresh library (nothing cached). It should take milliseconds.
/// </summary>
[MemoryDiagnoser]
public class StartUpCheckBenchmark
{
    private readonly string _root = ContentLibrary.LocateDefault();

    [Benchmark]
    public void CheckAll() => new ContentLibrary(_root).CheckAll();
}
