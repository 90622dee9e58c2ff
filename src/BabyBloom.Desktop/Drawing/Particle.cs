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

    /// <summary>Share of its life a particle keeps its start opacity before it begins to fade.</summary>
    public const float SolidShare = 0.6f;

    /// <summary>
    /// The colour runs from start to end over the whole life; the opacity holds at its start value
    /// for the first <see cref="SolidShare"/> of the life, then runs to its end value, so a burst
    /// reads bright and whole before it melts away.
    /// </summary>
    public readonly Color Color
    {
        get
        {
            var s = Emitter.Settings;
            float t = Life;
            float fade = Math.Max(0f, (t - SolidShare) / (1f - SolidShare));
            return new Color(
                s.StartColor.R + (s.EndColor.R - s.StartColor.R) * t,
                s.StartColor.G + (s.EndColor.G - s.StartColor.G) * t,
                s.StartColor.B + (s.EndColor.B - s.StartColor.B) * t,
                s.StartColor.A + (s.EndColor.A - s.StartColor.A) * fade);
        }
    }
}
