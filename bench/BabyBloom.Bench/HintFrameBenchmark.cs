using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// One frame of the real home room, headless, with nothing pressed for long enough that the
/// helping hand shows and moves: it looks for the invited button among every object each frame.
/// </summary>
[MemoryDiagnoser]
public class HintFrameBenchmark
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Content = new ContentLibrary(ContentLibrary.LocateDefault()) });
        _engine.LoadScene("HomeScene1");
        for (int i = 0; i < 600; i++)
            _engine.RunFrame(default);
    }

    [Benchmark]
    public void OneFrame() => _engine.RunFrame(default);
}
