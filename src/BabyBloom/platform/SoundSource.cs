namespace BabyBloom.Platform;

/// <summary>A sound attached to an object. Play restarts it when it already plays.</summary>
public sealed class SoundSource(SceneObject owner, string clip)
{
    public SceneObject Owner { get; } = owner;

    /// <summary>Path of the sound under the content folder.</summary>
    public string Clip { get; } = clip;

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Starts playing when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Length of the clip in seconds, read from the file at load.</summary>
    public double Length { get; set; }

    /// <summary>Backend data, such as a loaded buffer.</summary>
    public object? Handle { get; set; }

    internal bool Awoken { get; set; }

    public bool IsPlaying => Owner.Engine.Audio.IsPlaying(this, Owner.Engine.Now);

    public void Play() => Owner.Engine.PlaySound(this);

    public void Stop() => Owner.Engine.StopSound(this);
}
