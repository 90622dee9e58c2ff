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
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        Skip.If(Xdotool("version").Code != 0, "xdotool is not installed");
        var box = Letterbox.Fit(1000, 700);
        // The world point (1.25, -0.75), in window pixels.
        int x = box.X + (int)Math.Round((1.25 / (10.0 / 3.0) + 1) / 2 * box.Width);
        int y = box.Y + (int)Math.Round((1 + 0.75 / 5) / 2 * box.Height);
        string trace = Path.Combine(_dir, "trace.jsonl");

        using var game = GameProcess.Start(WindowApp.Directory, ["--scene", "WindowFixture", "--frames", "300", "--window", "1000x700", "--trace", trace, "--data-dir", _dir]);
        _ = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            string window = WaitForWindow(game);
            // Press and release at once: both come between two frames, and the game still sees the press.
            var click = Xdotool("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
            Assert.True(click.Code == 0, click.Err);
            Assert.True(game.WaitForExit(30_000), "the game did not end after its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, error.Result);

        var pointer = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "pointer").ToList();
        var down = pointer.Single(e => e.GetProperty("action").GetString() == "down");
        var up = pointer.Single(e => e.GetProperty("action").GetString() == "up");
        // One window pixel is 10/700 of a world unit.
        Assert.InRange(down.GetProperty("x").GetDouble(), 1.25 - 0.02, 1.25 + 0.02);
        Assert.InRange(down.GetProperty("y").GetDouble(), -0.75 - 0.02, -0.75 + 0.02);
        Assert.Equal(down.GetProperty("frame").GetInt64() + 1, up.GetProperty("frame").GetInt64());
    }

    private static string WaitForWindow(Process game)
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

    private static (int Code, string Out, string Err) Xdotool(params string[] args)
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
