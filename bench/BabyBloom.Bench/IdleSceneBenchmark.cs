using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>One headless frame of a real scene after ten idle seconds, when only its own animation runs.</summary>
[MemoryDiagnoser]
public abstract class IdleSceneBenchmark(string scene)
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Content = new ContentLibrary(ContentLibrary.LocateDefault()) });
        _engine.LoadScene(scene);
        for (int i = 0; i < 600; i++)
            _engine.RunFrame(default);
    }

    [Benchmark]
    public void OneFrame() => _engine.RunFrame(default);
}
