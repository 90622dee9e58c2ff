using BabyBloom.Platform;

namespace BabyBloom.Desktop.Sound;

/// <summary>
/// The sound system, opened on first use, that is once the window is up, so that a run that
/// cannot open a window never waits for the sound device; or opened ahead on another thread
/// (<see cref="OpenAhead"/>), the first use waiting for it.
/// </summary>
internal sealed class LazyAudio(Func<IAudioBackend> open) : IAudioBackend, IDisposable
{
    private Task<IAudioBackend>? _opening;
    private IAudioBackend? _backend;

    /// <summary>Starts opening the sound system now, on a thread of its own: a busy thread pool
    /// neither delays it nor lets the first use run it on the main thread instead.</summary>
    public static LazyAudio OpenAhead(Func<IAudioBackend> open) =>
        new(open) { _opening = Task.Factory.StartNew(open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default) };

    public IAudioBackend Backend => _backend ??= _opening is { } opening ? opening.GetAwaiter().GetResult() : open();

    public void Load(SoundSource source) => Backend.Load(source);

    public void Play(SoundSource source, in FrameTime now) => Backend.Play(source, now);

    public void Stop(SoundSource source) => Backend.Stop(source);

    public bool IsPlaying(SoundSource source, in FrameTime now) => Backend.IsPlaying(source, now);

    public void Release(SoundSource source) => Backend.Release(source);

    public void Refresh(SoundSource source) => _backend?.Refresh(source);

    public void PauseAll() => _backend?.PauseAll();

    public void ResumeAll() => _backend?.ResumeAll();

    public void SetVolumeFactor(float factor) => Backend.SetVolumeFactor(factor);

    public void Dispose()
    {
        // Opened ahead but never used: close it all the same, once it is open.
        if (_backend is null && _opening is { } opening)
            _backend = opening.GetAwaiter().GetResult();
        (_backend as IDisposable)?.Dispose();
    }
}
