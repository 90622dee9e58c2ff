using BabyBloom.Hosting;
using Xunit;

namespace BabyBloom.Tests.Runner;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static (int Code, string Out, string Err) Babybloom(params string[] args)
    {
        var run = GameProcess.Run(AppContext.BaseDirectory, args);
        return (run.Code, run.Out, run.Err);
    }

    [Fact]
    public void AFailedStepExitsWithOneAndSaysWhichStepAndWhy()
    {
        string script = Write("fail.json", """[ { "frames": 2 }, { "expect": "active:cnvs" } ]""");
        var (code, _, err) = Babybloom("--headless", "--script", script, "--data-dir", _dir);
        Assert.Equal(1, code);
        Assert.Contains("step 2", err);
        Assert.Contains("\"cnvs\" is inactive", err);
    }

    [Theory]
    [InlineData("""[ { "jump": 3 } ]""", "step 1")]
    [InlineData("""[ { "frames": 1 }, { "tapAt": [3e38, 0] } ]""", "\"tapAt\" must be [x, y]")]
    [InlineData("""[ { "pressAt": [0, 0] }, { "moveTo": [0, -1e39] } ]""", "\"moveTo\" must be [x, y]")]
    [InlineData("""[ { "wait": 3e38 } ]""", "\"wait\" must be a number of seconds")]
    [InlineData("""[ { "until": "scene:MainScene", "timeout": 1e300 } ]""", "\"timeout\" must be a number of seconds")]
    [InlineData("""[ { "key": "tab" } ]""", "the keys are \"back\", \"enter\"")]
    [InlineData("""[ { "key": "enter", "frames": 3 } ]""", "unknown field \"frames\"")]
    public void ABadScriptValueIsRefusedAtLoadWithTwoAndOneLine(string script, string message)
    {
        var (code, _, err) = Babybloom("--headless", "--script", Write("bad.json", script), "--data-dir", _dir);
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
    }

    [Fact]
    public void AFirstStepThatNamesAnObjectSaysTheSceneComesWithTheFirstFrame()
    {
        var (code, _, err) = Babybloom("--headless", "--script", Write("first.json", """[ { "tap": "btnPlay" } ]"""), "--data-dir", _dir);
        Assert.Equal(1, code);
        Assert.Contains("no object named \"btnPlay\"", err);
        Assert.Contains("begin the script with {\"frames\": 1}", err);
    }

    [Fact]
    public void TheSameScriptAndSeedGiveTheSameTraceByteForByte()
    {
        string script = Write("run.json", """
            [
              { "frames": 5 },
              { "set": { "level": 2 } },
              { "tapAt": [0.5, -1] },
              { "press": "cnvs" }, { "moveTo": [1, 1], "frames": 4 }, { "hold": 3 }, { "release": true },
              { "key": "back", "frames": 3 },
              { "wait": 0.5 },
              { "until": "setting:load=0", "timeout": 1 },
              { "expect": "scene:MainScene" }
            ]
            """);
        string[] traces = new string[2];
        for (int run = 0; run < 2; run++)
        {
            string trace = Path.Combine(_dir, $"trace{run}.jsonl");
            var options = CommandLine.Parse(["--headless", "--script", script, "--trace", trace, "--seed", "7", "--data-dir", Path.Combine(_dir, $"data{run}")]);
            Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null));
            traces[run] = File.ReadAllText(trace);
        }
        Assert.Equal(traces[0], traces[1]);
        Assert.Contains("\"event\":\"pointer\",\"action\":\"down\",\"x\":0.5,\"y\":-1", traces[0]);
        Assert.Contains("{\"frame\":0,\"time\":0,\"event\":\"scene\",\"name\":\"MainScene\"}", traces[0]);
    }

    [Fact]
    public void AnUntilThatNeverHoldsFailsAfterItsTimeout()
    {
        string script = Write("until.json", """[ { "until": "setting:level=9", "timeout": 0.5 } ]""");
        string trace = Path.Combine(_dir, "t.jsonl");
        var options = CommandLine.Parse(["--headless", "--script", script, "--trace", trace, "--data-dir", _dir]);
        var error = new StringWriter();
        Assert.Equal(1, HeadlessHost.Run(options, error));
        Assert.Contains("still not true after 0.5 s", error.ToString());
    }
}
