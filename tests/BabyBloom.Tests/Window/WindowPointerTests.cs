using BabyBloom.Desktop.Drawing;
using Xunit;

namespace BabyBloom.Tests.Window;

/// <summary>A real click on the real window, sent through the X server by xdotool.</summary>
public sealed class WindowPointerTests : WindowTest
{
    [WindowFact("xdotool")]
    public void AClickInALetterboxedWindowLandsOnTheWorldPointUnderIt()
    {
        var box = Letterbox.Fit(1000, 700);
        // The world point (1.25, -0.75), in window pixels.
        int x = box.X + (int)Math.Round((1.25 / (10.0 / 3.0) + 1) / 2 * box.Width);
        int y = box.Y + (int)Math.Round((1 + 0.75 / 5) / 2 * box.Height);

        using var game = LiveGame.Start(WindowApp.Directory, Path.Combine(Dir, "trace.jsonl"), ["--scene", "WindowFixture", "--frames", "300", "--window", "1000x700", "--data-dir", Dir]);
        string window = game.WaitForWindow();
        // Press and release at once: both come between two frames, and the game still sees the press.
        XTool.Drive("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

        var pointer = game.Finish().Where(e => LiveGame.Is(e, "pointer")).ToList();
        var down = pointer.Single(e => e.GetProperty("action").GetString() == "down");
        var up = pointer.Single(e => e.GetProperty("action").GetString() == "up");
        // One window pixel is 10/700 of a world unit.
        Assert.InRange(down.GetProperty("x").GetDouble(), 1.25 - 0.02, 1.25 + 0.02);
        Assert.InRange(down.GetProperty("y").GetDouble(), -0.75 - 0.02, -0.75 + 0.02);
        Assert.Equal(down.GetProperty("frame").GetInt64() + 1, up.GetProperty("frame").GetInt64());
    }
}
