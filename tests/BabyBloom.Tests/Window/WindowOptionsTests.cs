using BabyBloom.Desktop.Options;
using Xunit;

namespace BabyBloom.Tests.Window;

public sealed class WindowOptionsTests
{
    [Fact]
    public void WindowOptionsComeOutAndTheRestIsLeftForTheCommandLine()
    {
        var window = WindowOptions.Extract(["--scene", "Gallery", "--window", "1000x700", "--measure", "300", "--fullscreen", "--seed", "4"], out var rest);
        Assert.Equal((1000, 700), window.Size);
        Assert.Equal(300, window.Measure);
        Assert.True(window.Fullscreen);
        Assert.Equal(["--scene", "Gallery", "--seed", "4"], rest);
    }

    [Theory]
    [InlineData("--window", "1000")]
    [InlineData("--window", "10x700")]
    [InlineData("--window", "-5x700")]
    [InlineData("--measure", "0")]
    [InlineData("--measure", "many")]
    public void BadValuesSayWhatIsWanted(string option, string value)
    {
        var e = Assert.Throws<ArgumentException>(() => WindowOptions.Extract([option, value], out _));
        Assert.StartsWith(option, e.Message);
        Assert.Contains(value, e.Message);
    }

    [Fact]
    public void AMissingValueIsNamed()
    {
        var e = Assert.Throws<ArgumentException>(() => WindowOptions.Extract(["--window"], out _));
        Assert.Equal("--window needs a value", e.Message);
    }
}
