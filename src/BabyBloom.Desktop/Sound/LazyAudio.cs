using BabyBloom.Platform;

namespace BabyBloom.Desktop.Sound;

/// <summary>
/// Opens the sound system when the first sound is loaded, that is once the window is up, so
/// that a run that cannot open a window never touches the sound device.
/// </summary>
internal sealed class LazyAudio(Func<IAudioBackend> open) : IAudioBackend, IDisposable
{
    private IAudioBackend? _backend;

    public IAudioBackend Backend => _backend ??= open();

    public void Load(SoundSource source) => Backend.Load(source);

    public void Play(SoundSource source, in FrameTime now) => Backend.Play(source, now);

    public void Stop(SoundSource source) => Backend.Stop(source);

    public bool IsPlaying(SoundSource source, in FrameTime now) => Backend.IsPlaying(source, now);

    public void Release(SoundSource source) => Backend.Release(source);

    public void SetVolumeFactor(float factor) => Backend.SetVolumeFactor(factor);

    public void Dispose() => (_backend as IDisposable)?.Dispose();
}
