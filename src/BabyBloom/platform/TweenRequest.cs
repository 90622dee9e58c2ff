using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// An animation of one property of an object towards an end value. Two requests are identical
/// when every field is equal.
/// </summary>
public readonly record struct TweenRequest
{
    public TweenRequest()
    {
    }

    public TweenKind Kind { get; init; }

    /// <summary>End value; for a shake, the greatest angle in degrees per axis.</summary>
    public Vector3 To { get; init; }

    public Axes Axes { get; init; } = Axes.All;

    public float Duration { get; init; } = 1f;

    /// <summary>When set, decides the duration: the distance from start to end divided by the speed.</summary>
    public float? Speed { get; init; }

    public float Delay { get; init; }

    public int Ease { get; init; } = Platform.Ease.OutExpo;

    public LoopKind Loop { get; init; }

    /// <summary>Moves in the parent's space instead of the world's; only moves read it.</summary>
    public bool Local { get; init; }

    /// <summary>Operation called on the controllers of <see cref="OnCompleteTarget"/> when the tween (or each cycle) ends.</summary>
    public string? OnComplete { get; init; }

    /// <summary>Name of the object that hears the completion; the tweened object when absent.</summary>
    public string? OnCompleteTarget { get; init; }

    public static TweenRequest MoveTo(Vector3 to) => new() { Kind = TweenKind.Move, To = to };

    public static TweenRequest MoveTo(Axes axes, Vector3 to) => new() { Kind = TweenKind.Move, To = to, Axes = axes };

    public static TweenRequest ScaleTo(Vector3 to) => new() { Kind = TweenKind.Scale, To = to };

    public static TweenRequest ScaleTo(Axes axes, Vector3 to) => new() { Kind = TweenKind.Scale, To = to, Axes = axes };

    public static TweenRequest RotateTo(Vector3 to) => new() { Kind = TweenKind.Rotate, To = to };

    public static TweenRequest RotateTo(Axes axes, Vector3 to) => new() { Kind = TweenKind.Rotate, To = to, Axes = axes };

    public static TweenRequest Shake(Vector3 amount) => new() { Kind = TweenKind.Shake, To = amount };
}
