namespace BabyBloom.Platform;

/// <summary>Shows particle bursts.</summary>
public interface IParticleBackend
{
    void Burst(ParticleEmitter emitter);

    /// <summary>Moves the particles on by one frame; the engine calls it at the end of every frame.</summary>
    void Advance(in FrameTime frame);

    /// <summary>Called when the emitter's object is gone.</summary>
    void Release(ParticleEmitter emitter);
}
