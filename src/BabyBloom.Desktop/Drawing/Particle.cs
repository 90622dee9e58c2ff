using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Desktop.Drawing;

/// <summary>One live particle of a burst, in world units.</summary>
public struct Particle
{
    public ParticleEmitter Emitter;
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;
    public int Sprite;

    /// <summary>Share of its life behind it, 0 to 1.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    public readonly float Size
    {
        get
        {
            var s = Emitter.Settings;
            return s.StartSize + (s.EndSize - s.StartSize) * Life;
        }
    }

    public readonly Color Color
    {
        get
        {
            var s = Emitter.Settings;
            float t = Life;
            return new Color(
                s.StartColor.R + (s.EndColor.R - s.StartColor.R) * t,
                s.StartColor.G + (s.EndColor.G - s.StartColor.G) * t,
                s.StartColor.B + (s.EndColor.B - s.StartColor.B) * t,
                s.StartColor.A + (s.EndColor.A - s.StartColor.A) * t);
        }
    }
}
