using System.Diagnostics;
using System.Text.Json;
using BabyBloom.Desktop.Drawing;
using BabyBloom.Tests.Runner;
using Xunit;

namespace BabyBloom.Tests.Window;

/// <summary>A real click on the real window, sent through the X server by xdotool.</summary>
public sealed class WindowPointerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-pointer-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void AClickInALetterboxedWindowLandsOnTheWorldPointUnderIt()
    {
        var box = Letterbox.Fit(1000, 700);
        // The world point (1.25, -0.75), in window pixels.
        int x = box.X + (int)Math.Round((1.25 / (10.0 / 3.0) + 1) / 2 * box.Width);
        int y = box.Y + (int)Math.Round((1 + 0.75 / 5) / 2 * box.Height);

        var pointer = ClickAndTrace(1000, 700, [(x, y)]);
        var down = pointer.Single(e => e.GetProperty("action").GetString() == "down");
        var up = pointer.Single(e => e.GetProperty("action").GetString() == "up");
        // One window pixel is 10/700 of a world unit.
        Assert.InRange(down.GetProperty("x").GetDouble(), 1.25 - 0.02, 1.25 + 0.02);
        Assert.InRange(down.GetProperty("y").GetDouble(), -0.75 - 0.02, -0.75 + 0.02);
        Assert.Equal(down.GetProperty("frame").GetInt64() + 1, up.GetProperty("frame").GetInt64());
    }

    // Beside the view (a wide window) and above and below it (a tall one); the last click, on
    // the view, shows that clicks were reaching the game.
    [SkippableTheory]
    [InlineData(1000, 700)]
    [InlineData(500, 1000)]
    public void AClickInALetterboxMarginIsNoPress(int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        Assert.True(box.HasMargins);
        var margins = box.X > 0
            ? new[] { (box.X / 2, height / 2), (box.X + box.Width + box.X / 2, height / 2) }
            : new[] { (width / 2, box.Y / 2), (width / 2, box.Y + box.Height + box.Y / 2) };

        var pointer = ClickAndTrace(width, height, [.. margins, (width / 2, height / 2)]);
        var only = Assert.Single(pointer, e => e.GetProperty("action").GetString() == "down");
        Assert.InRange(only.GetProperty("x").GetDouble(), -0.05, 0.05);
        Assert.InRange(only.GetProperty("y").GetDouble(), -0.05, 0.05);
    }

    // Clicks (each pressed and released at once: both come between two frames, and the game
    // still sees the press) on the fixture's window; its pointer lines.
    private List<JsonElement> ClickAndTrace(int width, int height, (int X, int Y)[] clicks)
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        Skip.If(Xdotool("version").Code != 0, "xdotool is not installed");
        string trace = Path.Combine(_dir, "trace.jsonl");
        using var game = GameProcess.Start(WindowApp.Directory, ["--scene", "WindowFixture", "--frames", "300", "--window", $"{width}x{height}", "--trace", trace, "--data-dir", _dir]);
        _ = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            string window = WaitForWindow(game);
            foreach (var (x, y) in clicks)
            {
                var click = Xdotool("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
                Assert.True(click.Code == 0, click.Err);
                Thread.Sleep(150);
            }
            Assert.True(game.WaitForExit(30_000), "the game did not end after its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, error.Result);
        return File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "pointer").ToList();
    }

    internal static string WaitForWindow(Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            var found = Xdotool("search", "--onlyvisible", "--name", "^Baby Bloom$");
            string id = found.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (found.Code == 0 && id.Length > 0)
                return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window never appeared");
    }

    internal static (int Code, string Out, string Err) Xdotool(params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args)
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10_000))
            {
                p.Kill();
                return (-1, "", "xdotool timed out");
            }
            return (p.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", e.Message);
        }
    }
}
