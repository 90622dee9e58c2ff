using System.Text.Json;
using Xunit;
using static BabyBloom.Tests.Window.WindowPointerTests;

namespace BabyBloom.Tests.Window;

/// <summary>The key M, pressed on the real window, silences the music and the sounds, and brings them back.</summary>
public sealed class WindowQuietKeyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-quiet-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void TheQuietKeyTurnsBothSwitchesOffAndOnAndTheyAreStored()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        Skip.If(Xdotool("version").Code != 0, "xdotool is not installed");
        var events = MenuWindowRun.Play(_dir, (_, window) =>
        {
            Assert.Equal(0, Xdotool("key", "--window", window, "m").Code);
            Thread.Sleep(500);
            Assert.Equal(0, Xdotool("key", "--window", window, "m").Code);
        });

        var settings = events
            .Where(e => e.GetProperty("event").GetString() == "setting" && e.GetProperty("key").GetString() is "music" or "sound")
            .Select(e => $"{e.GetProperty("key").GetString()}={e.GetProperty("value").GetInt32()}")
            .ToList();
        Assert.Equal(["music=0", "sound=0", "music=1", "sound=1"], settings);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "settings.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("music").GetInt32());
        Assert.Equal(1, stored.RootElement.GetProperty("sound").GetInt32());
    }
}
