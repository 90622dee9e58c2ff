using System.Diagnostics;
using System.Text;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class SettingsKillTests : SettingsFolder
{
    private const int Rounds = 12;

    [Fact]
    public void TwoGamesOnOneFolderKilledWhileSavingNeverLeaveAnUnreadableFile()
    {
        var script = Path.Combine(Root, "busy.json");
        File.WriteAllText(script, BusyScript(frames: 40_000));
        var data = Path.Combine(Root, "data");
        var file = Path.Combine(data, SettingsStore.FileName);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int rounds = 0, saved = 0;

        while (rounds < Rounds && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            rounds++;
            using var first = StartGame(script, data);
            using var second = StartGame(script, data);
            Thread.Sleep(random.Next(300, 1500));
            Kill(first);
            Thread.Sleep(random.Next(0, 20));
            Kill(second);

            if (!File.Exists(file))
                continue;
            saved++;
            var log = new List<string>();
            var store = new SettingsStore(file, log.Add);
            Assert.True(log.Count == 0, $"round {rounds} (seed {seed}) left {File.ReadAllText(file)}: {string.Join(" ", log)}");
            Assert.InRange(store.GetInt("level_info"), 1, 5);
        }

        Assert.True(saved > 0, "no game got as far as saving");
    }

    // Changes a setting every frame, so a save is always under way or about to be.
    private static string BusyScript(int frames)
    {
        var text = new StringBuilder("[");
        for (var i = 0; i < frames; i++)
            text.Append($$"""{ "set": { "level_info": {{(i % 5) + 1}}, "load": {{i % 2}} } }, { "frames": 1 },""");
        return text.Append("""{ "frames": 1 } ]""").ToString();
    }

    private Process StartGame(string script, string data)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "babybloom.dll"), "--headless", "--script", script, "--data-dir", data })
            start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Root, "cache");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "share");
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had finished.
        }
        process.WaitForExit();
    }
}
