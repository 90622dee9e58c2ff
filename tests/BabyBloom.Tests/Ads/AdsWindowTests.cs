using System.Diagnostics;
using BabyBloom.Tests.Window;
using Xunit;

namespace BabyBloom.Tests.Ads;

/// <summary>The banner, an interstitial and a nibbled cake, drawn by the real window.</summary>
public sealed class AdsWindowTests : IDisposable
{
    private const int Width = 480, Height = 720;

    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-ads-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void TheBannerTheCardAndTheBittenCakeAreOnScreen()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        string app = Prepare();
        string banner = Path.Combine(_dir, "banner.png"), card = Path.Combine(_dir, "card.png"), cake = Path.Combine(_dir, "cake.png");
        string script = Path.Combine(_dir, "ads.json");
        File.WriteAllText(script, $$"""
            [
              { "wait": 1.6 }, { "screenshot": "{{banner}}" },
              { "tap": "btnPlay" }, { "wait": 4.2 }, { "screenshot": "{{card}}" },
              { "wait": 5.2 }, { "tap": "ad close" },
              { "scene": "CakeTable" }, { "wait": 0.5 },
              { "tapAt": [1.3, -0.7] }, { "tapAt": [1.8, -1.2] }, { "tapAt": [1.3, -1.2] },
              { "wait": 0.3 }, { "screenshot": "{{cake}}" }
            ]
            """);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = app };
        foreach (var a in new[] { Path.Combine(app, "babybloom.dll"), "--script", script, "--ads", "fill", "--window", $"{Width}x{Height}", "--data-dir", _dir })
            start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not finish its script");
        Assert.True(process.ExitCode == 0, error.Result);

        var butter = (0xFF, 0xD9, 0x7A);
        var plate = (0xFF, 0xFD, 0xF8);
        // The "Ad" mark in the banner's corner, then in the card's.
        Near(new Png(banner), -3.21f, 4.75f, butter);
        var shown = new Png(card);
        Near(shown, -3.18f, 4.45f, butter);
        Near(shown, -3.3f, 0f, (0xFF, 0xF6, 0xE9), tolerance: 40);
        // Each bite shows the plate where the cake was; the cake's middle is left.
        var bitten = new Png(cake);
        foreach (var (x, y) in new[] { (1.3f, -0.7f), (1.8f, -1.2f), (1.3f, -1.2f) })
            Near(bitten, x, y, plate);
        Far(bitten, 1.55f, -0.95f, plate);
        Near(bitten, -3.21f, 4.75f, butter);
    }

    private static (int R, int G, int B) Pixel(Png png, float x, float y)
    {
        Assert.Equal((Width, Height), (png.Width, png.Height));
        int px = (int)((x + 10f / 3f) / (20f / 3f) * Width), py = (int)((5f - y) / 10f * Height);
        var (r, g, b, _) = png.At(px, py);
        return (r, g, b);
    }

    private static void Near(Png png, float x, float y, (int R, int G, int B) expected, int tolerance = 24)
    {
        var (r, g, b) = Pixel(png, x, y);
        Assert.True(Math.Abs(r - expected.R) + Math.Abs(g - expected.G) + Math.Abs(b - expected.B) <= tolerance, $"({x}, {y}) is {(r, g, b)}, not near {expected}");
    }

    private static void Far(Png png, float x, float y, (int R, int G, int B) unexpected)
    {
        var (r, g, b) = Pixel(png, x, y);
        Assert.True(Math.Abs(r - unexpected.R) + Math.Abs(g - unexpected.G) + Math.Abs(b - unexpected.B) > 60, $"({x}, {y}) is {(r, g, b)}, too near {unexpected}");
    }

    // The program with the game's content and one more scene: the cake on the baby room's backdrop.
    private string Prepare()
    {
        string source = AppContext.BaseDirectory, target = Path.Combine(_dir, "app");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(source, file);
            if (relative.StartsWith("Fixtures", StringComparison.Ordinal))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(target, relative))!);
            File.Copy(file, Path.Combine(target, relative));
        }
        File.WriteAllText(Path.Combine(target, "content", "scenes", "CakeTable.json"), """
            {
              "name": "CakeTable",
              "objects": [
                { "name": "room", "sprite": { "art": "rooms/babyroom_bg.svg", "size": [6.6666667, 10] } },
                { "include": "cake" }
              ]
            }
            """);
        return target;
    }
}
