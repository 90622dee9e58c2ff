using System.Text.Json;
using BabyBloom.Tests.Runner;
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
        string trace = Path.Combine(_dir, "trace.jsonl");
        using var game = GameProcess.Start(AppContext.BaseDirectory, ["--frames", "240", "--window", "400x600", "--trace", trace, "--data-dir", _dir]);
        _ = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            string window = WaitForWindow(game);
            Assert.Equal(0, Xdotool("windowfocus", "--sync", window).Code);
            Assert.Equal(0, Xdotool("key", "--window", window, "m").Code);
            Thread.Sleep(500);
            Assert.Equal(0, Xdotool("key", "--window", window, "m").Code);
            Assert.True(game.WaitForExit(30_000), "the game did not end after its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, error.Result);

        var settings = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "setting" && e.GetProperty("key").GetString() is "music" or "sound")
            .Select(e => $"{e.GetProperty("key").GetString()}={e.GetProperty("value").GetInt32()}")
            .ToList();
        Assert.Equal(["music=0", "sound=0", "music=1", "sound=1"], settings);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "settings.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("music").GetInt32());
        Assert.Equal(1, stored.RootElement.GetProperty("sound").GetInt32());
    }
}
