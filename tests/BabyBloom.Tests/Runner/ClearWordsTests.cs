/*
 * Runs the command headless through GameProcess and checks its exit code and standard error. Each
 * case names a cause, for which the test puts a bad settings file or a script into a temporary
 * folder before the run, where one is needed. xUnit builds a new instance for each case, so cases
 * do not share that folder. Each told text must be on exactly one line and each untold text
 * nowhere, and no line may hold a control character or reach 1000 characters.
 */
using System.Text;
using Xunit;

namespace BabyBloom.Tests.Runner;

/// <summary>What a run tells on standard error: one escaped line a fault, naming what it read; the game's own chatter only when asked.</summary>
public sealed class ClearWordsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-words-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, string[], string[], string[]> Runs => new()
    {
        // The cause; extra arguments; what standard error must hold; what it must not.
        { "10000 bad keys", [], ["has 10000 values that are not integers", "\"k2\" and 9997 more"], ["\"k9999\""] },
        { "a key with terminal escapes", [], ["\\u001b[31mred\\u000a"], ["\u001b"] },
        { "settings that can't be saved", [], ["the game ends with its last changes unsaved: could not save"], [] },
        { "a step naming an object with terminal escapes", [], ["step 2", "\\u001b]0;owned\\u0007"], ["\u001b"] },
        { "the game's log lines", [], [], ["HandleAdLoaded event received"] },
        { "the game's log lines", ["--verbose"], ["HandleAdLoaded event received"], [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EachFaultIsOneEscapedLineAndTheGamesOwnLinesWaitForVerbose(string cause, string[] extra, string[] told, string[] untold)
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.json");
        var args = new List<string> { "--headless", "--data-dir", data };
        switch (cause)
        {
            case "a step naming an object with terminal escapes":
                string script = Path.Combine(_dir, "script.json");
                // The raw string keeps the backslashes, so it is the JSON parser that makes the
                // real control characters. Step 2 then fails, which is why this cause expects exit
                // code 1.
                File.WriteAllText(script, """[ { "frames": 1 }, { "tap": "\u001b]0;owned\u0007" } ]""");
                args.AddRange(["--script", script]);
                break;
            case "10000 bad keys":
                // The expected line names keys only up to k2 and counts the rest: 10000 - 3 =
                // 9997.
                File.WriteAllText(settings, "{" + string.Join(", ", Enumerable.Range(0, 10_000).Select(i => $"\"k{i}\": \"x\"")) + "}");
                break;
            case "a key with terminal escapes":
                // Encoding.UTF8 given explicitly also writes a byte order mark, which the settings
                // reader must get past to name the key.
                File.WriteAllText(settings, "{\"\\u001b[31mred\\n\": \"x\"}", Encoding.UTF8);
                break;
            case "settings that can't be saved":
                // A folder in the file's place makes the save fail, yet the run must still end
                // with code 0.
                Directory.CreateDirectory(settings);
                break;
        }

        if (!args.Contains("--script"))
            args.AddRange(["--frames", "200"]);
        var run = GameProcess.Run(AppContext.BaseDirectory, [.. args, .. extra]);
        Assert.True(run.Code == (args.Contains("--script") ? 1 : 0), run.Err);
        var lines = run.ErrLines.ToList();
        foreach (var text in told)
            Assert.Single(lines, l => l.Contains(text, StringComparison.Ordinal));
        foreach (var text in untold)
            Assert.DoesNotContain(text, run.Err, StringComparison.Ordinal);
        Assert.All(lines, l => Assert.True(l.Length < 1000 && !l.Any(char.IsControl), $"{cause}: {l}"));
    }
}
