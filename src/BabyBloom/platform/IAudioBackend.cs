namespace BabyBloom.Platform;

/// <summary>Plays the sound sources of the loaded scenes.</summary>
public interface IAudioBackend
{
    /// <summary>Called once for each sound source when its scene is built.</summary>
    void Load(SoundSource source);

    /// <summary>Starts the sound from its beginning, restarting it when it already plays.</summary>
    void Play(SoundSource source, in FrameTime now);

    void Stop(SoundSource source);

    bool IsPlaying(SoundSource source, in FrameTime now);

    /// <summary>Called when the source's object is gone; the sound stops.</summary>
    void Release(SoundSource source);

    /// <summary>Scales the volume of every sound, music included (1 is the usual volume).</summary>
    void SetVolumeFactor(float factor)
    {
    }
}
