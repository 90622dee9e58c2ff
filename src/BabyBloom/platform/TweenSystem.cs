using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// Runs the tweens of the loaded scenes. A request starts after its delay; at its start a running
/// tween of the same kind on the same object is stopped and replaced, unless the two requests
/// are identical, in which case the new one is dropped. Tweens of an inactive object wait. A
/// delay and a run both end on the clock's one end-frame rule.
/// </summary>
public sealed class TweenSystem
{
    private readonly FrameClock _clock;
    private readonly Trace _trace;
    private readonly Random _random;
    private readonly OperationCalls _calls;
    private readonly List<Tween> _tweens = new(128);
    private readonly Stack<Tween> _pool = new(128);

    internal TweenSystem(FrameClock clock, Trace trace, Random random, OperationCalls calls)
    {
        _clock = clock;
        _trace = trace;
        _random = random;
        _calls = calls;
    }

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int Count => _tweens.Count;

    public void Request(SceneObject target, in TweenRequest request)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Target = target;
        tween.Request = request;
        tween.Started = false;
        tween.Dead = false;
        tween.Backward = false;
        tween.Phase = 0;
        tween.StartFrame = _clock.Frame;
        tween.EndFrame = _clock.EndFrame(_clock.Frame, request.Delay);
        // Requested while hidden, the delay starts when the object is first seen active.
        tween.DelayRunning = target.ActiveInHierarchy;
        _tweens.Add(tween);
    }

    /// <summary>Ends every tween of the object where it stands.</summary>
    public void Stop(SceneObject target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.Dead || !ReferenceEquals(tween.Target, target))
                continue;
            tween.Dead = true;
            if (tween.Started)
                _trace.Tween(tween.Target.Name, tween.Request.Kind, "stop", tween.End, tween.Duration, tween.Request.Ease, tween.Request.Loop);
        }
    }

    /// <summary>Whether the object has a running tween of the given kind.</summary>
    public bool IsRunning(SceneObject target, TweenKind kind)
    {
        foreach (var tween in _tweens)
        {
            if (!tween.Dead && tween.Started && tween.Request.Kind == kind && ReferenceEquals(tween.Target, target))
                return true;
        }
        return false;
    }

    internal void Advance()
    {
        // Requests made by completion actions in this pass wait for the next frame.
        long frame = _clock.Frame;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Dead)
                continue;
            if (tween.Target.IsDestroyed)
            {
                tween.Dead = true;
                continue;
            }
            if (!tween.Target.ActiveInHierarchy)
            {
                if (tween.DelayRunning)
                    tween.Hold(frame);
                continue;
            }
            if (!tween.Started)
            {
                if (!tween.DelayRunning)
                {
                    // Seen active for the first time: the whole delay runs from here, as from a request.
                    tween.DelayRunning = true;
                    tween.StartFrame = frame;
                    tween.EndFrame = _clock.EndFrame(frame, tween.Request.Delay);
                }
                if (frame >= tween.EndFrame)
                    Begin(tween, frame);
                continue;
            }
            Tick(tween, frame);
        }
        Compact();
    }

    internal void Clear(Func<SceneObject, bool> isGone)
    {
        foreach (var tween in _tweens)
        {
            if (isGone(tween.Target))
                tween.Dead = true;
        }
    }

    private void Begin(Tween tween, long frame)
    {
        var request = tween.Request;
        var target = tween.Target;
        var from = Current(target, request);
        var end = request.Kind == TweenKind.Shake ? request.To : Merge(from, request.To, request.Axes);
        double duration = request.Speed is > 0f && request.Kind != TweenKind.Shake
            ? Vector3.Distance(from, end) / request.Speed.Value
            : request.Duration;
        tween.From = from;
        tween.End = end;
        tween.Duration = duration;

        foreach (var other in _tweens)
        {
            if (other == tween || other.Dead || !other.Started || other.Request.Kind != request.Kind || !ReferenceEquals(other.Target, target))
                continue;
            if (other.Request == request)
            {
                tween.Dead = true;
                _trace.Tween(target.Name, request.Kind, "drop", end, duration, request.Ease, request.Loop);
                return;
            }
            other.Dead = true;
            _trace.Tween(target.Name, other.Request.Kind, "stop", other.End, other.Duration, other.Request.Ease, other.Request.Loop);
        }

        tween.Started = true;
        tween.Phase = 0;
        tween.StartFrame = frame;
        tween.EndFrame = _clock.EndFrame(frame, duration);
        _trace.Tween(target.Name, request.Kind, "start", end, duration, request.Ease, request.Loop);
        if (duration <= 0)
        {
            Apply(tween, 1f);
            Finish(tween);
        }
    }

    private void Tick(Tween tween, long frame)
    {
        double elapsed = tween.Elapsed(frame, _clock.Step);
        if (frame < tween.EndFrame)
        {
            Apply(tween, (float)(elapsed / tween.Duration));
            return;
        }
        if (tween.Request.Loop == LoopKind.None)
        {
            Apply(tween, 1f);
            Finish(tween);
            return;
        }
        // The next cycle runs on from where this one ran past its end.
        if (tween.Request.Loop == LoopKind.PingPong)
            tween.Backward = !tween.Backward;
        tween.Phase = Math.Max(0, elapsed - tween.Duration);
        tween.StartFrame = frame;
        tween.EndFrame = _clock.EndFrame(frame, tween.Duration - tween.Phase);
        Apply(tween, (float)(tween.Phase / tween.Duration));
        _calls.OnCompletion(tween.Target, tween.Request);
    }

    private void Finish(Tween tween)
    {
        tween.Dead = true;
        var r = tween.Request;
        _trace.Tween(tween.Target.Name, r.Kind, "end", tween.End, tween.Duration, r.Ease, r.Loop);
        _calls.OnCompletion(tween.Target, r);
    }

    private void Apply(Tween tween, float progress)
    {
        float share = tween.Backward ? 1f - progress : progress;
        var target = tween.Target;
        var request = tween.Request;
        if (request.Kind == TweenKind.Shake)
        {
            // Shakes about the starting rotation, fading out, and ends on it.
            bool atRest = request.Loop == LoopKind.None && progress >= 1f;
            float impact = 1f - share;
            var amount = tween.End;
            var offset = atRest ? Vector3.Zero : new Vector3(
                Jitter(amount.X) * impact, Jitter(amount.Y) * impact, Jitter(amount.Z) * impact);
            target.LocalEulerAngles = tween.From + offset;
            return;
        }
        float eased = Ease.Evaluate(Ease.IsValid(request.Ease) ? request.Ease : Ease.Linear, share);
        var value = tween.From + (tween.End - tween.From) * eased;
        switch (request.Kind)
        {
            case TweenKind.Move when request.Local:
                target.LocalPosition = value;
                break;
            case TweenKind.Move:
                target.Position = value;
                break;
            case TweenKind.Scale:
                target.LocalScale = value;
                break;
            case TweenKind.Rotate:
                target.EulerAngles = value;
                break;
        }
    }

    private float Jitter(float amount) => amount == 0f ? 0f : (float)(_random.NextDouble() * 2.0 - 1.0) * amount;

    private static Vector3 Current(SceneObject target, in TweenRequest request) => request.Kind switch
    {
        TweenKind.Move => request.Local ? target.LocalPosition : target.Position,
        TweenKind.Scale => target.LocalScale,
        TweenKind.Rotate => target.EulerAngles,
        _ => target.LocalEulerAngles,
    };

    private static Vector3 Merge(Vector3 current, Vector3 to, Axes axes) => new(
        (axes & Axes.X) != 0 ? to.X : current.X,
        (axes & Axes.Y) != 0 ? to.Y : current.Y,
        (axes & Axes.Z) != 0 ? to.Z : current.Z);

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.Dead)
            {
                tween.Target = null!;
                _pool.Push(tween);
            }
            else
            {
                _tweens[write++] = tween;
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
