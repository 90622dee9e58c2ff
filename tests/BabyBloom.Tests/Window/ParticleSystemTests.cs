using System.Numerics;
using BabyBloom.Desktop.Drawing;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Window;

public sealed class ParticleSystemTests
{
    private static readonly FrameTime Frame60 = FrameTime.At(0, 1.0 / 60);

    private static readonly ParticleSettings Upward = new()
    {
        Count = 20,
        Lifetime = 0.5f,
        Speed = 4f,
        SpeedJitter = 0.5f,
        Direction = 90f,
        Spread = 60f,
        Gravity = 3f,
        Spin = 90f,
        StartSize = 0.4f,
        EndSize = 0.1f,
        StartColor = new Color(1f, 0.5f, 0f, 1f),
        EndColor = new Color(1f, 0.5f, 0f, 0f),
        Sprites = ["a.svg", "b.svg"],
        Offset = new Vector2(1f, 0f),
    };

    private static ParticleEmitter Emitter(TestWorld world, string name, ParticleSettings settings, Vector3 position)
    {
        var o = world.Engine.CreateObject(name);
        o.LocalPosition = position;
        o.Particles = new ParticleEmitter(o, settings);
        return o.Particles;
    }

    [Fact]
    public void ABurstLeavesFromItsOffsetWithinItsConeAndSpeedThenFallsAndFades()
    {
        using var world = new TestWorld();
        var emitter = Emitter(world, "fountain", Upward, new Vector3(0f, -2f, 0f));
        var system = new ParticleSystem(seed: 7);
        system.Burst(emitter);

        Assert.Equal(20, system.Count);
        foreach (var p in system.Live)
        {
            Assert.Equal(new Vector2(1f, -2f), p.Position);
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            Assert.InRange(angle, 60f - 1e-3f, 120f + 1e-3f);
            Assert.InRange(p.Velocity.Length(), 2f - 1e-3f, 4f + 1e-3f);
            Assert.InRange(MathF.Abs(p.Spin), 0f, 90f);
            Assert.InRange(p.Sprite, 0, 1);
        }
        var start = system.Live[0];
        for (int i = 0; i < 15; i++)
            system.Advance(Frame60);
        // A quarter second later: gravity has taken 3 * 0.25 off the upward speed, the sideways
        // speed is untouched, it has turned by its spin, and it is half way through its life,
        // still at full opacity.
        var later = system.Live[0];
        Assert.Equal(start.Velocity.Y - 0.75f, later.Velocity.Y, 3);
        Assert.Equal(start.Velocity.X, later.Velocity.X, 5);
        Assert.Equal(start.Position.X + start.Velocity.X * 0.25f, later.Position.X, 3);
        Assert.Equal(start.Rotation + start.Spin * 0.25f, later.Rotation, 2);
        Assert.Equal(0.5f, later.Life, 3);
        Assert.Equal(0.25f, later.Size, 3);
        Assert.Equal(1f, later.Color.A, 3);

        // The fade starts at three fifths of the life and reaches the end value at its close.
        for (int i = 0; i < 3; i++)
            system.Advance(Frame60);
        Assert.Equal(1f, system.Live[0].Color.A, 3);
        for (int i = 0; i < 6; i++)
            system.Advance(Frame60);
        Assert.Equal(0.8f, system.Live[0].Life, 3);
        Assert.Equal(0.5f, system.Live[0].Color.A, 3);
        for (int i = 0; i < 6; i++)
            system.Advance(Frame60);
        Assert.Equal(0, system.Count);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        using var world = new TestWorld();
        var emitter = Emitter(world, "fountain", Upward, Vector3.Zero);
        Particle[] Run(int seed)
        {
            var system = new ParticleSystem(seed);
            system.Burst(emitter);
            system.Advance(Frame60);
            system.Burst(emitter);
            return system.Live.ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void APoolKeepsWhatFitsReleasesOnlyItsEmitterAndAdvancesWithoutAllocating()
    {
        using var world = new TestWorld();
        var big = Emitter(world, "big", Upward with { Count = 50, Lifetime = 10f }, Vector3.Zero);
        var small = Emitter(world, "small", Upward with { Count = 5, Lifetime = 10f }, Vector3.Zero);
        var system = new ParticleSystem(1, capacity: 64);
        system.Burst(small);
        system.Burst(big);
        system.Burst(big);
        Assert.Equal(64, system.Count);

        system.Release(big);
        Assert.Equal(5, system.Count);
        Assert.All(system.Live.ToArray(), p => Assert.Same(small, p.Emitter));

        system.Advance(Frame60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            system.Advance(Frame60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
