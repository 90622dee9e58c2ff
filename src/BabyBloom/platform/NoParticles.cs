namespace BabyBloom.Platform;

/// <summary>Particles with nowhere to draw them.</summary>
public sealed class NoParticles : IParticleBackend
{
    public void Burst(ParticleEmitter emitter)
    {
    }

    public void Advance(in FrameTime frame)
    {
    }

    public void Release(ParticleEmitter emitter)
    {
    }
}
