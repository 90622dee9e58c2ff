using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// One frame of the first room, headless, once it runs: its characters' blinks restart by name
/// as the menu's do, through the rooms' shared base.
/// </summary>
[MemoryDiagnoser]
public class RoomFrameBenchmark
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
