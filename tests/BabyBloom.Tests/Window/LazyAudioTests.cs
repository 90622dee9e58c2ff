using BabyBloom.Desktop.Sound;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Window;

public sealed class LazyAudioTests
{
    private sealed class Device : IAudioBackend, IDisposable
    {
        public int OpenedOnThread { get; } = Environment.CurrentManagedThreadId;

        public bool Closed { get; private set; }

        public void Dispose() => Closed = true;

        public void Load(SoundSource source) { }

        public void Play(SoundSource source, in FrameTime now) { }

        public void Stop(SoundSource source) { }

        public bool IsPlaying(SoundSource source, in FrameTime now) => false;

        public void Release(SoundSource source) { }

        public void Refresh(SoundSource source) { }

        public void PauseAll() { }

        public void ResumeAll() { }
    }

    [Fact]
    public void OpenedAheadTheDeviceOpensOnceOnAnotherThreadAndTheFirstUseGetsIt()
    {
        int opened = 0;
        using var audio = LazyAudio.OpenAhead(() =>
        {
            Interlocked.Increment(ref opened);
            return new Device();
        });
        // It opens with nobody asking; a first use before that would run the opening itself, on its own thread.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref opened) == 1, 10_000), "the device did not open ahead");

        var device = Assert.IsType<Device>(audio.Backend);
        Assert.Same(device, audio.Backend);
        Assert.Equal(1, opened);
        Assert.NotEqual(Environment.CurrentManagedThreadId, device.OpenedOnThread);
    }

    [Fact]
    public void ADeviceOpenedAheadButNeverUsedIsClosedAllTheSame()
    {
        Device? opened = null;
        var audio = LazyAudio.OpenAhead(() => opened = new Device());

        audio.Dispose();

        Assert.True(opened!.Closed);
    }

    [Fact]
    public void WithoutOpeningAheadNothingOpensUntilTheFirstUse()
    {
        int opened = 0;
        using var audio = new LazyAudio(() =>
        {
            opened++;
            return new Device();
        });
        audio.PauseAll();
        Assert.Equal(0, opened);

        Assert.IsType<Device>(audio.Backend);
        Assert.Equal(1, opened);
    }
}
