using System.Text.Json;
using Xunit;
using static BabyBloom.Tests.Window.WindowPointerTests;

namespace BabyBloom.Tests.Window;

/// <summary>The real window taken away (unmapped, as minimising does) and given back.</summary>
public sealed class WindowPauseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-pause-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void AwayTheMenuHoldsItsFrameAndBackItsBlinkGoesOnWhereItStopped()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        Skip.If(Xdotool("version").Code != 0, "xdotool is not installed");
        var events = MenuWindowRun.Play(_dir, (hasExited, window) =>
        {
            Thread.Sleep(700);
            Assert.Equal(0, Xdotool("windowunmap", "--sync", window).Code);
            Thread.Sleep(1500);
            Assert.False(hasExited(), "the game ran on while its window was away");
            Assert.Equal(0, Xdotool("windowmap", "--sync", window).Code);
            Assert.Equal(0, Xdotool("windowfocus", "--sync", window).Code);
        });
        var focus = events.Where(e => e.GetProperty("event").GetString() == "focus").ToList();
        Assert.Equal(2, focus.Count);
        Assert.False(focus[0].GetProperty("value").GetBoolean());
        Assert.True(focus[1].GetProperty("value").GetBoolean());
        long away = focus[0].GetProperty("frame").GetInt64();
        Assert.Equal(away, focus[1].GetProperty("frame").GetInt64());

        // The mother's eyes close and open every 24 frames: across the pause too, not one frame lost or added.
        var blinks = events.Where(e => e.GetProperty("event").GetString() == "active" && e.GetProperty("object").GetString() == "mother eyes")
            .Select(e => e.GetProperty("frame").GetInt64()).ToList();
        Assert.Contains(blinks, f => f < away);
        Assert.Contains(blinks, f => f > away);
        Assert.All(blinks.Zip(blinks.Skip(1)), pair => Assert.Equal(24, pair.Second - pair.First));
    }
}
