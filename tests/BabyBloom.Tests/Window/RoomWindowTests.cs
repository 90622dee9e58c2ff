using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit;

namespace BabyBloom.Tests.Window;

/// <summary>The home room and the clinic in the real window: played to their end, and rubbed with a real pointer.</summary>
public sealed class RoomWindowTests : IDisposable
{
    private const int W = 480, H = 720;   // 2:3, so the view fills the window: 72 pixels a world unit
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-rooms-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int X, int Y) Pixel(double x, double y) => ((int)Math.Round(W / 2.0 + (x * 72)), (int)Math.Round(H / 2.0 - (y * 72)));

    [SkippableFact]
    public void EachRoomIsDrawnAtItsStartAndShowsItsNextButtonAfterItsLastActivity()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        string Shot(string name) => Path.Combine(_dir, name + ".png").Replace("\\", "/", StringComparison.Ordinal);
        string script = Path.Combine(_dir, "rooms.json");
        File.WriteAllText(script, $$"""
            [
              { "scene": "HomeScene1" }, { "frames": 30 }, { "screenshot": "{{Shot("home-start")}}" },
              { "tap": "towelbtn" }, { "wait": 1.1 },
              { "press": "towel" }, { "moveTo": [-1.5, 2.6], "frames": 10 }, { "hold": 110 }, { "release": true },
              { "until": "enabled:applebtn", "timeout": 2 }, { "tap": "applebtn" }, { "wait": 1.1 },
              { "drag": "slice", "to": [-1.56, 1.86], "frames": 10 }, { "tap": "syrupbtn" }, { "wait": 1.1 },
              { "drag": "spoon1", "to": [-1.1, 2.2], "frames": 10 }, { "until": "enabled:spraybtn", "timeout": 15 },
              { "tap": "spraybtn" }, { "wait": 1.1 }, { "drag": "spray", "to": [-1.5, 1.2], "frames": 10 },
              { "until": "active:Next", "timeout": 8 }, { "wait": 1.1 }, { "screenshot": "{{Shot("home-end")}}" },
              { "scene": "ClinicScene" }, { "frames": 30 }, { "screenshot": "{{Shot("clinic-start")}}" },
              { "tap": "strethoscope btn" }, { "until": "enabled:injection btn", "timeout": 6 },
              { "tap": "injection btn" }, { "wait": 4.1 }, { "drag": "injection", "to": [-0.3, -1.15], "frames": 10 },
              { "until": "enabled:medicin btn", "timeout": 14 }, { "tap": "medicin btn" }, { "wait": 2.1 },
              { "drag": "medicine", "to": [-1.37, 0.7], "frames": 10 }, { "tap": "syrup btn" }, { "wait": 2.1 },
              { "drag": "spoon", "to": [-0.9, 1.2], "frames": 10 }, { "until": "active:Next", "timeout": 10 },
              { "wait": 1.1 }, { "screenshot": "{{Shot("clinic-end")}}" }
            ]
            """);

        var run = WindowApp.Run(["--script", script, "--window", $"{W}x{H}", "--data-dir", _dir], timeoutMs: 180_000, gameContent: true);
        Assert.True(run.Code == 0, string.Join('\n', run.ErrLines));

        var next = Pixel(2.3, -2.55);
        foreach (var room in new[] { "home", "clinic" })
        {
            var start = new Png(Shot(room + "-start"));
            var end = new Png(Shot(room + "-end"));
            Assert.Equal((W, H), (start.Width, start.Height));
            Assert.True(start.CoarseColours() > 150, room + " at its start looks blank");
            // The Next button's teal ring stands where the room's floor was.
            Assert.False(IsTeal(start.At(next.X - 42, next.Y)), room + " shows the Next button too early");
            Assert.True(IsTeal(end.At(next.X - 42, next.Y)), room + " does not show the Next button at its end");
        }
    }

    [SkippableFact]
    public void ARealPointerRubsTheDropsOffTheMotherAndTheAppleIsOffered()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        Skip.If(Tool("xdotool", "version").Code != 0, "xdotool is not installed");
        Skip.If(Tool("import", "-version").Code != 0, "ImageMagick's import is not installed");
        string trace = Path.Combine(_dir, "trace.jsonl");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "babybloom.dll"), "--scene", "HomeScene1", "--frames", "900", "--window", $"{W}x{H}", "--trace", trace, "--data-dir", _dir })
            start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        string before = Path.Combine(_dir, "before.png"), after = Path.Combine(_dir, "after.png");
        try
        {
            string window = WaitForWindow(game);
            Thread.Sleep(2000);
            Assert.Equal(0, Tool("import", "-window", window, before).Code);
            Move(window, Pixel(-1.95, -3.95));
            Assert.Equal(0, Tool("xdotool", "click", "1").Code);      // the towel's button
            Thread.Sleep(1500);
            Move(window, Pixel(2.59, 0.38));
            Thread.Sleep(200);
            Assert.Equal(0, Tool("xdotool", "mousedown", "1").Code);
            Thread.Sleep(200);
            // In steps, each relative to the last: a warp of the X pointer is not seen while the button is down.
            for (int i = 0; i < 14; i++)
            {
                Assert.Equal(0, Tool("xdotool", "mousemove_relative", "--", "-21", "-11").Code);
                Thread.Sleep(40);
            }
            Thread.Sleep(3500);                                      // held still on her face: it keeps rubbing
            Assert.Equal(0, Tool("xdotool", "mouseup", "1").Code);
            Thread.Sleep(1500);
            Assert.Equal(0, Tool("import", "-window", window, after).Code);
            Assert.True(game.WaitForExit(60_000), "the game did not end after its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, error.Result);

        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        bool Is(JsonElement e, string kind, string obj) =>
            e.GetProperty("event").GetString() == kind && e.TryGetProperty("object", out var o) && o.GetString() == obj;
        Assert.Equal(101, events.Count(e => Is(e, "sound", "towelsound")));
        Assert.Contains(events, e => Is(e, "button", "applebtn") && e.GetProperty("enabled").GetBoolean());
        Assert.Contains(events, e => Is(e, "particles", "Gud"));

        // The drops are sky blue on her face: there before, gone after.
        Assert.True(Drops(new Png(before)) > 40, "no drops on her face at the start");
        Assert.True(Drops(new Png(after)) < 5, "the drops are still on her face");
    }

    private static int Drops(Png png)
    {
        var (x0, y0) = Pixel(-2.6, 3.5);
        var (x1, y1) = Pixel(-0.4, 1.6);
        int n = 0;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var (r, g, b, _) = png.At(x, y);
                if (Math.Abs(r - 168) < 24 && Math.Abs(g - 216) < 24 && Math.Abs(b - 240) < 20)
                    n++;
            }
        }
        return n;
    }

    private static bool IsTeal((int R, int G, int B, int A) c) => c.G > c.R + 40 && c.B > c.R + 20 && c.G < 235;

    private static void Move(string window, (int X, int Y) p) =>
        Assert.Equal(0, Tool("xdotool", "mousemove", "--window", window, p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture)).Code);

    private static string WaitForWindow(Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            var found = Tool("xdotool", "search", "--onlyvisible", "--name", "^Baby Bloom$");
            string id = found.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (found.Code == 0 && id.Length > 0)
                return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window never appeared");
    }

    private static (int Code, string Out) Tool(string name, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args)
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(15_000))
            {
                p.Kill();
                return (-1, "");
            }
            return (p.ExitCode, output.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }
}
