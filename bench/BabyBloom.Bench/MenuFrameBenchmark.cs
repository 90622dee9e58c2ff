using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// One frame of the real main menu, headless, once it runs: its pulses, wobbles and the four
/// blinking pairs of eyes (each blink restarts its sequence by name).
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Content = new ContentLibrary(ContentLibrary.LocateDefault()) });
        _engine.LoadScene("MainScene");
        for (int i = 0; i < 600; i++)
            _engine.RunFrame(default);
    }

    [Benchmark]
    public void OneFrame() => _engine.RunFrame(default);
}
