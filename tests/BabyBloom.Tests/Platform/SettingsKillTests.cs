/*
 * Kills real game processes at random moments while they save, and checks that the settings file
 * can be read throughout. Each round starts a headless game on a script that keeps changing
 * settings, while Watch reopens the file on another thread. After the kill, the test opens the
 * file once more and checks the value in it. Rounds share one data folder, so each game starts
 * from what the last kill left.
 */
using System.Diagnostics;
using System.Text;
using BabyBloom.Platform;
using BabyBloom.Tests.Runner;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class SettingsKillTests : SettingsFolder
{
    private const int Rounds = 16;

    [Fact]
    public async Task AGameKilledWhileSavingNeverLeavesAnUnreadableFile()
    {
        var script = Path.Combine(Root, "busy.json");
        File.WriteAllText(script, BusyScript(frames: 40_000));
        var data = Path.Combine(Root, "data");
        var file = Path.Combine(data, SettingsStore.FileName);
        // The seed appears in the failure messages, so the same delays can be drawn again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int rounds = 0, saved = 0;

        // The time is checked between rounds only, so a slow machine runs fewer rounds and the
        // last may pass the 40 seconds.
        while (rounds < Rounds && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            rounds++;
            var before = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
            using var game = StartGame(script, data);
            using var stop = new CancellationTokenSource();
            var watch = Task.Run(() => Watch(file, stop.Token));
            // A loaded machine starts the games slowly: the random kill counts from their first save.
            await SavedSince(file, before, TimeSpan.FromSeconds(30));
            await Task.Delay(random.Next(0, 800));
            Kill(game);
            stop.Cancel();
            var damage = await watch.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(damage is null, $"round {rounds} (seed {seed}): while it saved, {damage}");

            if (!File.Exists(file))
                continue;
            saved++;
            var log = new List<string>();
            var store = new SettingsStore(file, log.Add);
            Assert.True(log.Count == 0, $"round {rounds} (seed {seed}) left {File.ReadAllText(file)}: {string.Join(" ", log)}");
            // The script writes 1 to 5 only, so the default for a missing key, 0, would fail here.
            Assert.InRange(store.GetInt("level_info"), 1, 5);
        }

        // Without this, the test would pass even if no round had produced a file.
        Assert.True(saved > 0, "no game got as far as saving");
    }

    private static async Task SavedSince(string file, DateTime before, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        // Returns quietly at the limit; a round without a save is dealt with by the caller.
        while (clock.Elapsed < limit && !(File.Exists(file) && File.GetLastWriteTimeUtc(file) > before))
            await Task.Delay(10);
    }

    // A reader at any moment finds a whole file, or none yet: the first damage it meets, else null.
    private static string? Watch(string file, CancellationToken stop)
    {
        var log = new List<string>();
        while (!stop.IsCancellationRequested)
        {
            if (!File.Exists(file))
                continue;
            // The store reads the file as it is constructed and logs any damage, so a non-empty
            // log is the verdict.
            _ = new SettingsStore(file, log.Add);
            if (log.Count > 0)
                return log[0];
        }
        return null;
    }

    // Changes a setting every frame, so a save is always under way or about to be.
    private static string BusyScript(int frames)
    {
        var text = new StringBuilder("[");
        // Step 0 sets 1 and 0, step 4 sets 5 and 0, step 5 sets 1 and 1, so both values differ
        // from the step before. Every piece ends in a comma, which is why a last element without
        // one closes the array.
        for (var i = 0; i < frames; i++)
            text.Append($$"""{ "set": { "level_info": {{(i % 5) + 1}}, "load": {{i % 2}} } }, { "frames": 1 },""");
        return text.Append("""{ "frames": 1 } ]""").ToString();
    }

    private static Process StartGame(string script, string data)
    {
        var process = GameProcess.Start(AppContext.BaseDirectory, ["--headless", "--script", script, "--data-dir", data]);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        // Both outputs are read and dropped, since a game that fills an unread pipe would block
        // and stop saving.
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
        // The file may be judged, and the next game started, only when this process can no longer
        // write.
        process.WaitForExit();
    }
}
