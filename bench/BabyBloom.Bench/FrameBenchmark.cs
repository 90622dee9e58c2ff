/*
 * Times one engine frame over a scene built in code. Setup creates the objects, tweens and
 * sequences once and runs 120 frames; the benchmark then keeps stepping that same engine, so state
 * carries over from one measured frame to the next.
 */
using System.Numerics;
using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// One frame of a busy scene: 200 objects, 100 running tweens, 20 timed sequences and a frame
/// routine that stores a setting every frame, as the loading overlay does.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private Engine _engine = null!;
    private readonly EmptyContent _content = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = _content.NewEngine();

        var root = _engine.CreateObject("root");
        // Makes 200 objects with the root; every fourth gets no parent, so 50 stand beside the
        // root and 149 under it.
        for (int i = 0; i < 199; i++)
        {
            var obj = _engine.CreateObject($"object {i}", i % 4 == 0 ? null : root);
            obj.LocalPosition = new Vector3(i % 7 - 3, i % 11 - 5, 0f);
            if (i < 100)
            {
                var request = (i % 3) switch
                {
                    0 => TweenRequest.ScaleTo(new Vector3(1.2f, 1.2f, 1f)),
                    1 => TweenRequest.MoveTo(Axes.Y, new Vector3(0f, 2f, 0f)),
                    _ => TweenRequest.Shake(new Vector3(0f, 0f, 5f)),
                };
                // Looping keeps the load up however many frames are measured; durations run from
                // 0.5 to 4.5.
                _engine.Tweens.Request(obj, request with { Ease = i % 33, Loop = i % 2 == 0 ? LoopKind.PingPong : LoopKind.Loop, Duration = 0.5f + i % 5 });
            }
        }
        var busy = _engine.AddController<BusyController>(root);
        for (int i = 0; i < 20; i++)
            _engine.StartSequence(busy, "tick");
        for (int i = 0; i < 120; i++)
            _engine.RunFrame(default);
    }

    [GlobalCleanup]
    public void Cleanup() => _content.Dispose();

    [Benchmark]
    public void OneFrame() => _engine.RunFrame(default);
}
