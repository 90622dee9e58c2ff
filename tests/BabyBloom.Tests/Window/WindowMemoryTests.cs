using BabyBloom.Desktop.Windowing;
using BabyBloom.Tests.Runner;
using Xunit;
using static BabyBloom.Tests.Window.WindowPointerTests;

namespace BabyBloom.Tests.Window;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-place-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File_ => Path.Combine(_dir, WindowMemory.FileName);

    [Fact]
    public void APlaceWrittenIsReadBackAndNoFileIsNoPlaceAndNoLine()
    {
        var lines = new List<string>();
        Assert.Null(WindowMemory.Read(File_, lines.Add));
        WindowMemory.Write(File_, new WindowPlace(40, 30, 500, 750, true), lines.Add);
        Assert.Equal(new WindowPlace(40, 30, 500, 750, true), WindowMemory.Read(File_, lines.Add));
        Assert.Empty(lines);
        Assert.Equal([WindowMemory.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("""{"x": 1, "y": 2, "width": 500, "height": 750}""")]
    [InlineData("""{"x": 1, "y": 2, "width": "500", "height": 750, "fullscreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 5, "height": 750, "fullscreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 500, "height": 1e9, "fullscreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 500, "height": 750, "fullscreen": 1}""")]
    public void ADamagedFileIsIgnoredWithOneLineNamingIt(string text)
    {
        File.WriteAllText(File_, text);
        var lines = new List<string>();
        Assert.Null(WindowMemory.Read(File_, lines.Add));
        Assert.Contains(File_, Assert.Single(lines));
    }

    [SkippableFact]
    public void TheWindowOpensAgainAtTheSizeThePlayedRunEndedWith()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        Skip.If(Xdotool("version").Code != 0, "xdotool is not installed");
        var first = WindowApp.Run(["--scene", "WindowFixture", "--frames", "20", "--window", "420x630", "--data-dir", _dir]);
        Assert.True(first.Code == 0, first.Err);
        Assert.Equal((420, 630), (WindowMemory.Read(File_, _ => { })!.Width, WindowMemory.Read(File_, _ => { })!.Height));

        using var game = GameProcess.Start(WindowApp.Directory, ["--scene", "WindowFixture", "--frames", "120", "--data-dir", _dir]);
        _ = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        string geometry;
        try
        {
            geometry = Xdotool("getwindowgeometry", WaitForWindow(game)).Out;
            Assert.True(game.WaitForExit(30_000), "the game did not end after its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, error.Result);
        Assert.Contains("Geometry: 420x630", geometry);
    }

    [SkippableFact]
    public void ADamagedFileCostsOneLineAndTheRunGoesOnAndKeepsAGoodOne()
    {
        Skip.If(WindowApp.NoDisplay is not null, WindowApp.NoDisplay);
        File.WriteAllText(File_, "{\"width\": ");
        var run = WindowApp.Run(["--scene", "WindowFixture", "--frames", "5", "--data-dir", _dir]);
        Assert.True(run.Code == 0, run.Err);
        Assert.Contains(File_, Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.NotNull(WindowMemory.Read(File_, _ => { }));
    }
}
