using BabyBloom.Desktop.Windowing;
using Xunit;

namespace BabyBloom.Tests.Window;

public sealed class WindowMemoryTests : WindowTest
{
    private string File_ => Path.Combine(Dir, WindowMemory.FileName);

    [Fact]
    public void APlaceWrittenIsReadBackAndNoFileIsNoPlaceAndNoLine()
    {
        var lines = new List<string>();
        Assert.Null(WindowMemory.Read(File_, lines.Add));
        WindowMemory.Write(File_, new WindowPlace(40, 30, 500, 750, true), lines.Add);
        Assert.Equal(new WindowPlace(40, 30, 500, 750, true), WindowMemory.Read(File_, lines.Add));
        Assert.Empty(lines);
        Assert.Equal([WindowMemory.FileName], Directory.GetFiles(Dir).Select(Path.GetFileName));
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

    [WindowFact("xdotool")]
    public void TheWindowOpensAgainAtTheSizeThePlayedRunEndedWith()
    {
        var first = WindowApp.Run(["--scene", "WindowFixture", "--frames", "20", "--window", "420x630", "--data-dir", Dir]);
        Assert.True(first.Code == 0, first.Err);
        Assert.Equal((420, 630), (WindowMemory.Read(File_, _ => { })!.Width, WindowMemory.Read(File_, _ => { })!.Height));

        using var game = LiveGame.Start(WindowApp.Directory, Path.Combine(Dir, "trace.jsonl"), ["--scene", "WindowFixture", "--frames", "120", "--data-dir", Dir]);
        string geometry = XTool.Xdotool("getwindowgeometry", game.WaitForWindow()).Out;
        game.Finish();
        Assert.Contains("Geometry: 420x630", geometry);
    }

    [WindowFact]
    public void ADamagedFileCostsOneLineAndTheRunGoesOnAndKeepsAGoodOne()
    {
        File.WriteAllText(File_, "{\"width\": ");
        var run = WindowApp.Run(["--scene", "WindowFixture", "--frames", "5", "--data-dir", Dir]);
        Assert.True(run.Code == 0, run.Err);
        Assert.Contains(File_, Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.NotNull(WindowMemory.Read(File_, _ => { }));
    }
}
