using System.Text.Json;
using BabyBloom.Tests.Runner;
using Xunit;
using static BabyBloom.Tests.Window.WindowPointerTests;

namespace BabyBloom.Tests.Window;

/// <summary>
/// The real window on the main menu for 240 frames at 400x600, driven through xdotool while it
/// runs; the caller gets the run's trace.
/// </summary>
internal static class MenuWindowRun
{
    public static List<JsonElement> Play(string dir, Action<Func<bool>, string> drive)
    {
        string trace = Path.Combine(dir, "trace.jsonl");
        using var game = GameProcess.Start(AppContext.BaseDirectory, ["--frames", "240", "--window", "400x600", "--trace", trace, "--data-dir", dir]);
        _ = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            string window = WaitForWindow(game);
            Assert.Equal(0, Xdotool("windowfocus", "--sync", window).Code);
            drive(() => game.HasExited, window);
            Assert.True(game.WaitForExit(30_000), "the game did not end after its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, error.Result);
        return File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }
}
