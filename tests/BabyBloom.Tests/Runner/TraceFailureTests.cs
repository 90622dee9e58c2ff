using Xunit;

namespace BabyBloom.Tests.Runner;

/// <summary>A trace whose output stops taking lines ends the run with one line and exit 1.</summary>
public sealed class TraceFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-trace-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [InlineData("/dev/full", false, "cannot write the trace to /dev/full")]
    [InlineData("-", true, "cannot write the trace to standard output")]
    public void AnOutputThatFailsDuringTheRunEndsItWithOneLineAndOne(string trace, bool closedOutput, string message)
    {
        Skip.If(!File.Exists("/dev/full"), "no /dev/full here");
        var run = GameProcess.Run(AppContext.BaseDirectory, ["--headless", "--frames", "30", "--trace", trace, "--data-dir", _dir], closedOutput: closedOutput);
        Assert.Equal(1, run.Code);
        var line = Assert.Single(run.ErrLines);
        Assert.StartsWith($"babybloom: {message}", line);
    }
}
