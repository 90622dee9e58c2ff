/*
 * Runs the built program as a separate process and judges it by its exit code, standard output and
 * standard error. Both tests go through one helper, which adds a temporary data directory to the
 * arguments. The first plays a script under each ad mode and searches the trace; the second checks
 * how a bad mode is refused.
 */
using System.Diagnostics;
using Xunit;

namespace BabyBloom.Tests.Ads;

public sealed class AdsCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no run sees progress saved by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-ads-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Err) Babybloom(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "babybloom.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_dir);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; waiting first could hang, since a child
        // blocks once a redirected pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("babybloom did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    // Play, then the overlay asks for the interstitial and the map follows, whatever the ads do.
    [Theory]
    [InlineData(null, new[] { "\"call\":\"InterstitialAd.Show\"" }, new[] { "\"call\":\"shown\"" })]
    [InlineData("fill", new[] { "\"detail\":\"banner\"", "\"detail\":\"interstitial\"" }, new string[0])]
    [InlineData("nofill", new[] { "with message: No fill", "Internet connected" }, new[] { "\"detail\":\"interstitial\"", "\"detail\":\"video\"" })]
    [InlineData("offline", new[] { "with message: Network Error" }, new[] { "Internet connected", "\"call\":\"Video.Show\"" })]
    public void TheModeDecidesWhatTheAdsDoAndTheGameGoesOnAlike(string? mode, string[] present, string[] absent)
    {
        string script = Path.Combine(_dir, "play.json");
        File.WriteAllText(script, """[ { "wait": 4.5 }, { "tap": "btnPlay" }, { "until": "scene:SelectionScene", "timeout": 8 } ]""");
        // A null mode leaves out --ads altogether, so that row covers the default.
        string[] ads = mode is null ? [] : ["--ads", mode];
        var (code, trace, err) = Babybloom(["--headless", "--script", script, "--trace", "-", .. ads]);
        // Passing err as the message puts the program's own error text in the test report.
        Assert.True(code == 0, err);
        foreach (var text in present)
            Assert.Contains(text, trace, StringComparison.Ordinal);
        foreach (var text in absent)
            Assert.DoesNotContain(text, trace, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownModeExitsWithTwo()
    {
        var (code, _, err) = Babybloom("--headless", "--frames", "1", "--ads", "sometimes");
        Assert.Equal(2, code);
        // Only the first line of standard error is checked, so further text may follow it.
        Assert.Contains("--ads needs fill, nofill, offline or off", err.Split('\n')[0], StringComparison.Ordinal);
    }
}
