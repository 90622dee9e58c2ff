using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Desktop.Drawing;

/// <summary>
/// Simulates particle bursts for the window: a fixed pool, filled by bursts and advanced once a
/// frame by the engine's step; random choices come from a source seeded by the run's seed, so
/// a run looks the same every time. A burst that finds the pool full keeps what fits.
/// </summary>
public sealed class ParticleSystem : IParticleBackend
{
    public const int DefaultCapacity = 4096;

    private const float ToRadians = MathF.PI / 180f;

    private readonly Particle[] _particles;
    private readonly Random _random;
    private int _count;

    public ParticleSystem(int seed, int capacity = DefaultCapacity)
    {
        _particles = new Particle[capacity];
        _random = new Random(seed);
    }

    public int Count => _count;

    public int Capacity => _particles.Length;

    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public void Burst(ParticleEmitter emitter)
    {
        var s = emitter.Settings;
        var origin = Vector3.Transform(new Vector3(s.Offset, 0f), emitter.Owner.WorldMatrix);
        int sprites = Math.Max(1, s.Sprites.Count);
        for (int n = 0; n < s.Count && _count < _particles.Length; n++)
        {
            float angle = (s.Direction + (NextFloat() - 0.5f) * s.Spread) * ToRadians;
            float speed = s.Speed * (1f - NextFloat() * Math.Clamp(s.SpeedJitter, 0f, 1f));
            _particles[_count++] = new Particle
            {
                Emitter = emitter,
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = Math.Max(s.Lifetime, 0f),
                Rotation = NextFloat() * 360f,
                Spin = (NextFloat() * 2f - 1f) * s.Spin,
                Sprite = _random.Next(sprites),
            };
        }
    }

    public void Release(ParticleEmitter emitter)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_particles[i].Emitter, emitter))
                RemoveAt(i);
        }
    }

    /// <summary>Moves every particle on by the frame's step and drops those whose life is over.</summary>
    public void Advance(in FrameTime frame)
    {
        float dt = (float)frame.Step;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= p.Emitter.Settings.Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private float NextFloat() => (float)_random.NextDouble();

    private void RemoveAt(int i)
    {
        _particles[i] = _particles[--_count];
        _particles[_count] = default;
    }
}
