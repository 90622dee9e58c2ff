using Xunit;
using static BabyBloom.Tests.Window.WindowPointerTests;

namespace BabyBloom.Tests.Window;

/// <summary>The keys of play pressed on the real window reach the game as the one button and the ring's arrows.</summary>
public sealed class WindowKeysTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-keys-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The first arrow shows the ring on Play, Right moves it to Rate Us, Left back; Return taps Play.
    [SkippableFact]
    public void ReturnOnTheMenuIsPlay()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        Skip.If(Xdotool("version").Code != 0, "xdotool is not installed");
        var events = MenuWindowRun.Play(_dir, (_, window) =>
        {
            Thread.Sleep(300);
            foreach (var key in new[] { "Down", "Right", "Left", "Return" })
            {
                Assert.Equal(0, Xdotool("key", "--window", window, key).Code);
                Thread.Sleep(150);
            }
        });

        Assert.Contains(events, e => e.GetProperty("event").GetString() == "sequence" && e.GetProperty("name").GetString() == "playwork");
        Assert.DoesNotContain(events, e => e.GetProperty("event").GetString() == "url");
    }
}
