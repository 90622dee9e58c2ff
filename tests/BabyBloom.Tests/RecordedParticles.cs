using BabyBloom.Platform;

namespace BabyBloom.Tests;

/// <summary>A particle backend that notes the bursts it is handed and the frames it is moved on.</summary>
internal sealed class RecordedParticles : IParticleBackend
{
    public List<string> Bursts { get; } = [];

    public List<FrameTime> Advanced { get; } = [];

    public void Burst(ParticleEmitter emitter) => Bursts.Add(emitter.Owner.Name);

    public void Advance(in FrameTime frame) => Advanced.Add(frame);

    public void Release(ParticleEmitter emitter)
    {
    }
}
