using System.Text.Json;
using Xunit;

namespace BabyBloom.Tests.Window;

/// <summary>
/// The real window on the main menu for 240 frames at 400x600, driven through xdotool while it
/// runs; the caller gets the run's trace.
/// </summary>
internal static class MenuWindowRun
{
    public static List<JsonElement> Play(string dir, Action<LiveGame, string> drive)
    {
        using var game = LiveGame.Start(AppContext.BaseDirectory, Path.Combine(dir, "trace.jsonl"), ["--frames", "240", "--window", "400x600", "--data-dir", dir]);
        string window = game.WaitForWindow();
        XTool.Drive("windowfocus", "--sync", window);
        drive(game, window);
        return game.Finish();
    }
}
