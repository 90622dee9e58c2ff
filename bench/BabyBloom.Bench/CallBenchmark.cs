using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// A frame in which a frame routine runs an operation by name on another object's three
/// controllers ten times, as a drag tool's drop calls the room's completions: it should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CallBenchmark
{
    private Engine _engine = null!;
    private readonly EmptyContent _content = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = _content.NewEngine();
        var receiver = _engine.CreateObject("receiver");
        for (int i = 0; i < 3; i++)
            _engine.AddController<PokedController>(receiver);
        for (int i = 0; i < 20; i++)
            _engine.CreateObject($"bystander {i}");
        _engine.AddController<CallingController>(_engine.CreateObject("caller"));
        for (int i = 0; i < 10; i++)
            _engine.RunFrame(default);
    }

    [GlobalCleanup]
    public void Cleanup() => _content.Dispose();

    [Benchmark]
    public void FrameWithTenCalls() => _engine.RunFrame(default);
}

/// <summary>Calls the receiver's operation ten times a frame.</summary>
public sealed class CallingController : Controller
{
    protected override void Update()
    {
        for (int i = 0; i < 10; i++)
            Engine.Call("receiver", "Poke", i);
    }
}

/// <summary>Counts pokes.</summary>
public sealed class PokedController : Controller
{
    public int Total { get; private set; }

    public void Poke(int amount) => Total += amount;
}
