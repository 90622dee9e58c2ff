/*
 * Covers sharing at two levels. The process test keeps one real game running on a folder, starts a
 * second that must exit at once, then kills the first and runs the second script again to see both
 * sets of progress in the file. The merge test needs no processes: two stores read the same file,
 * change it separately and save in a chosen order. Small text helpers turn rows such as "done1=1
 * level=2" into JSON, calls to SetInt and expected values.
 */
using System.Diagnostics;
using BabyBloom.Core;
using BabyBloom.Hosting;
using BabyBloom.Platform;
using BabyBloom.Tests.Runner;
using Xunit;

namespace BabyBloom.Tests.Platform;

/// <summary>Two games on one data folder: the second is turned away, and a save never erases what another game saved.</summary>
public sealed class SharedFolderTests : SettingsFolder
{
    /// <summary>
    /// The two steps touch different keys, so finding all three values at the end proves that
    /// neither save replaced the other's.
    /// </summary>
    private const string Finish = """{ "set": { "done1": 1, "level": 2 } }""";
    private const string Music = """{ "set": { "music": 0 } }""";

    [Theory]
    [InlineData(Finish, Music)]
    [InlineData(Music, Finish)]
    public void ASecondGameOnTheFolderStartsNothingAndLaterKeepsTheFirstsProgress(string first, string second)
    {
        string data = Path.Combine(Root, "data");
        string file = Path.Combine(data, SettingsStore.FileName);
        // The huge frame count keeps this game alive, holding the folder, until the finally block
        // kills it.
        using var running = GameProcess.Start(AppContext.BaseDirectory, ["--headless", "--script", Script(first, frames: 100_000_000), "--data-dir", data]);
        try
        {
            var clock = Stopwatch.StartNew();
            // The lock is taken before the settings are read, so a save means the folder is held.
            string mark = first == Finish ? "\"done1\"" : "\"music\"";
            // The file may exist before the scripted step has run, so the loop waits for a key
            // which that step sets.
            while (!File.Exists(file) || !File.ReadAllText(file).Contains(mark, StringComparison.Ordinal))
            {
                // Tested first so that an early exit is reported with its error output; ReadToEnd
                // would block on a game still running.
                if (running.HasExited)
                    Assert.Fail("the first game ended before the second started: " + running.StandardError.ReadToEnd());
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first game never saved");
                Thread.Sleep(20);
            }
            // Held drops whole lines, so the comparison relies on the play-time key having a line
            // to itself.
            string saved = Held(File.ReadAllText(file));

            var refused = GameProcess.Run(AppContext.BaseDirectory, ["--headless", "--script", Script(second, frames: 5), "--data-dir", data]);
            Assert.Equal(ExitCode.FolderInUse, refused.Code);
            var line = Assert.Single(refused.ErrLines);
            Assert.Contains("already running on the data folder " + data, line);
            Assert.False(running.HasExited, "the refused game brought the first down");
            Assert.Equal(saved, Held(File.ReadAllText(file)));
        }
        finally
        {
            // The folder must be free before the later run, and Kill does not itself wait for the
            // process to end.
            running.Kill();
            running.WaitForExit();
        }

        var later = GameProcess.Run(AppContext.BaseDirectory, ["--headless", "--script", Script(second, frames: 5), "--data-dir", data]);
        Assert.Equal(0, later.Code);
        var store = new SettingsStore(file, Logged.Add);
        // The default of 1 for music makes a missing key differ from the saved 0.
        Assert.Equal((1, 2, 0), (store.GetInt("done1"), store.GetInt("level"), store.GetInt("music", 1)));
    }

    // The file without the first game's play-time count, which it goes on saving as it plays.
    private static string Held(string json) =>
        string.Join('\n', json.Split('\n').Where(line => !line.Contains($"\"{BabyBloom.Parents.ParentKeys.PlaySeconds}\"", StringComparison.Ordinal)));

    // A: the file as this game read it; B: another game's save after that; then both games' own
    // changes, saved in the order given. The keys that a row names end as it says.
    [Theory]
    [InlineData("level=1", "done1=1 level=2", "music=0", "", "AThenB", "done1=1 level=2 music=0")]
    [InlineData("level=1", "done1=1 level=2", "music=0", "", "BThenA", "done1=1 level=2 music=0")]
    [InlineData("level=3", "level=5", "level=4", "", "AThenB", "level=5")]
    [InlineData("level=5", "", "level=2", "", "AThenB", "level=2")]
    [InlineData("level=1 music=1", "music=0", "", "", "AThenB", "music=0")]
    [InlineData("level=1 music=1", "", "music=0", "music=1", "BThenA", "music=0")]
    public void ASaveMergesWithWhatAnotherGameSaved(string start, string other, string mine, string theirs, string order, string expected)
    {
        File.WriteAllText(FilePath, Json(start));
        // Both stores read the file before either saves, so each starts from the same values and
        // knows nothing of the other's changes.
        var a = Open(rising: true);
        var b = Open(rising: true);
        Apply(b, other);
        // From here the file may hold values that a has not seen. In the third row it has level 5
        // while a read 3 and sets 4; a saves last, yet 5 stays, since level only rises. In the
        // fourth row nobody else changed level, so a's own drop from 5 to 2 stands.
        EndFrame(b);
        Apply(a, mine);
        Apply(b, theirs);
        foreach (var store in order == "AThenB" ? new[] { a, b } : [b, a])
            EndFrame(store);

        // A fresh store reads what is on disk, not what a or b holds in memory. The default of -1
        // tells a lost key from a saved 0.
        var read = new SettingsStore(FilePath, Logged.Add);
        foreach (var (key, value) in Pairs(expected))
            Assert.True(read.GetInt(key, -1) == value, $"{key} is {read.GetInt(key, -1)}, not {value}, in {File.ReadAllText(FilePath)}");
        Assert.Empty(Logged);
    }

    private SettingsStore Open(bool rising) => new(FilePath, Logged.Add, rising ? StoredKeys.Rising : null);

    /// <summary>
    /// Only sets the values; nothing is saved until the caller ends the store's frame.
    /// </summary>
    private static void Apply(SettingsStore store, string pairs)
    {
        foreach (var (key, value) in Pairs(pairs))
            store.SetInt(key, value);
    }

    /// <summary>
    /// "done1=1 level=2" gives (done1, 1) and (level, 2); an empty string gives no pairs, which is
    /// how a row says that a game changes nothing.
    /// </summary>
    private static IEnumerable<(string Key, int Value)> Pairs(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).Select(p => (p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));

    private static string Json(string pairs) => "{" + string.Join(", ", Pairs(pairs).Select(p => $"\"{p.Key}\": {p.Value}")) + "}";

    private string Script(string step, int frames)
    {
        // A new name for each call keeps the second game's script from overwriting the one the
        // first was started with.
        string path = Path.Combine(Root, $"script-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, $$"""[ { "frames": 1 }, {{step}}, { "frames": {{frames}} } ]""");
        return path;
    }
}
