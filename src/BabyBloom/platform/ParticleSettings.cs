using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>What one burst looks like; the window host simulates it, the engine only starts it.</summary>
public sealed record ParticleSettings
{
    public int Count { get; init; } = 24;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; init; } = 1.2f;

    /// <summary>Start speed in world units a second, with a random share of <see cref="SpeedJitter"/> taken off.</summary>
    public float Speed { get; init; } = 4f;

    public float SpeedJitter { get; init; } = 0.5f;

    /// <summary>Direction of the burst in degrees (90 is up) and the spread around it.</summary>
    public float Direction { get; init; } = 90f;

    public float Spread { get; init; } = 360f;

    /// <summary>Downward pull in world units a second squared.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>Greatest spin in degrees a second, either way.</summary>
    public float Spin { get; init; } = 180f;

    public float StartSize { get; init; } = 0.4f;

    public float EndSize { get; init; } = 0.1f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = new(1f, 1f, 1f, 0f);

    /// <summary>Pictures under the art folder; each particle takes one.</summary>
    public IReadOnlyList<string> Sprites { get; init; } = [];

    /// <summary>Offset of the burst from the object, in world units.</summary>
    public Vector2 Offset { get; init; }
}
