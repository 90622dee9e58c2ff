namespace BabyBloom.Platform;

/// <summary>A particle effect on an object; <see cref="Play"/> starts one burst.</summary>
public sealed class ParticleEmitter(SceneObject owner, ParticleSettings settings)
{
    public SceneObject Owner { get; } = owner;

    public ParticleSettings Settings { get; } = settings;

    /// <summary>Backend data, such as the live particles.</summary>
    public object? Handle { get; set; }

    /// <summary>How many bursts it has played since its scene was built; what watches it counts on.</summary>
    public int Plays { get; private set; }

    public void Play()
    {
        Plays++;
        Owner.Engine.PlayParticles(this);
    }
}
