using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// The frame in which the game changes scene, headless: the old scene goes, the new one is
/// built from its (already read) file, created and started. It must fit in one 60 Hz frame.
/// </summary>
[MemoryDiagnoser]
public class SceneSwitchBenchmark
{
    private Engine _engine = null!;
    private bool _toMap;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Content = new ContentLibrary(ContentLibrary.LocateDefault()) });
        foreach (var scene in new[] { "MainScene", "SelectionScene", "MainScene" })
        {
            _engine.LoadScene(scene);
            _engine.RunFrame(default);
        }
    }

    [Benchmark]
    public void SwitchFrame()
    {
        _toMap = !_toMap;
        _engine.LoadScene(_toMap ? "SelectionScene" : "MainScene");
        _engine.RunFrame(default);
    }
}
