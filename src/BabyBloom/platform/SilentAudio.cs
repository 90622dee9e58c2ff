namespace BabyBloom.Platform;

/// <summary>
/// Audio with no device: nothing is heard, but a sound counts as playing for the length of its
/// clip (for ever when it loops), measured in frames of the engine.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Dictionary<SoundSource, double> _startedAt = [];

    /// <summary>The volume factor last set; nothing is heard either way.</summary>
    public float VolumeFactor { get; private set; } = 1f;

    public void SetVolumeFactor(float factor) => VolumeFactor = factor;

    public void Load(SoundSource source)
    {
    }

    public void Play(SoundSource source, in FrameTime now) => _startedAt[source] = now.Time;

    public void Stop(SoundSource source) => _startedAt.Remove(source);

    public bool IsPlaying(SoundSource source, in FrameTime now)
    {
        if (!_startedAt.TryGetValue(source, out double start))
            return false;
        return source.Loop || now.Time - start < source.Length;
    }

    public void Release(SoundSource source) => _startedAt.Remove(source);
}
