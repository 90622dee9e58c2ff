using Xunit;

namespace BabyBloom.Tests.Window;

/// <summary>The game's own menu and map, drawn in the real window: they must show a finished picture.</summary>
public sealed class MenuScreensTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void TheMenuAndTheMapAreDrawnAndNotBlank()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        string menu = Path.Combine(_dir, "menu.png"), map = Path.Combine(_dir, "map.png");
        string script = Path.Combine(_dir, "screens.json");
        File.WriteAllText(script, $$"""
            [
              { "frames": 60 }, { "screenshot": "{{menu}}" },
              { "tap": "btnPlay" }, { "until": "scene:SelectionScene", "timeout": 10 },
              { "frames": 30 }, { "screenshot": "{{map}}" }
            ]
            """);

        var run = WindowApp.Run(["--script", script, "--window", "480x720", "--data-dir", _dir], timeoutMs: 90_000, gameContent: true);
        Assert.True(run.Code == 0, run.Err);

        foreach (var shot in new[] { menu, map })
        {
            var png = new Png(shot);
            Assert.Equal((480, 720), (png.Width, png.Height));
            var colours = new HashSet<(int, int, int)>();
            int bright = 0, samples = 0;
            for (int y = 4; y < png.Height; y += 9)
            {
                for (int x = 4; x < png.Width; x += 9)
                {
                    var (r, g, b, _) = png.At(x, y);
                    colours.Add((r / 8, g / 8, b / 8));
                    samples++;
                    if (r + g + b > 360)
                        bright++;
                }
            }
            Assert.True(colours.Count > 150, $"{Path.GetFileName(shot)} has only {colours.Count} colours: is it blank?");
            Assert.True(bright > samples / 2, $"{Path.GetFileName(shot)} is mostly dark ({bright} of {samples} bright samples)");
        }
    }
}
