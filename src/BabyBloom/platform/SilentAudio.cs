namespace BabyBloom.Platform;

/// <summary>
/// Audio with no device: nothing is heard, but a sound counts as playing for the length of its
/// clip (for ever when it loops), measured in frames of the engine.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Func<double>? _clock;
    private readonly Dictionary<SoundSource, double> _startedAt = [];

    public SilentAudio(Func<double>? clock = null) => _clock = clock;

    /// <summary>The volume factor last set; nothing is heard either way.</summary>
    public float VolumeFactor { get; private set; } = 1f;

    public void SetVolumeFactor(float factor) => VolumeFactor = factor;

    public void Load(SoundSource source)
    {
    }

    public void Play(SoundSource source) => _startedAt[source] = _clock?.Invoke() ?? 0;

    public void Stop(SoundSource source) => _startedAt.Remove(source);

    public bool IsPlaying(SoundSource source)
    {
        if (!_startedAt.TryGetValue(source, out double start))
            return false;
        if (source.Loop || _clock is null)
            return true;
        return _clock() - start < source.Length;
    }

    public void Release(SoundSource source) => _startedAt.Remove(source);
}
