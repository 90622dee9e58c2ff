namespace BabyBloom.Platform;

/// <summary>Shows particle bursts.</summary>
public interface IParticleBackend
{
    void Burst(ParticleEmitter emitter);

    /// <summary>Called when the emitter's object is gone.</summary>
    void Release(ParticleEmitter emitter);
}
