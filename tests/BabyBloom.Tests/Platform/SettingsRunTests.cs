using System.Diagnostics;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

/// <summary>
/// The settings as a running game uses them: its frames only ever call <see cref="SettingsStore.Flush"/>,
/// and the end of the run calls <see cref="SettingsStore.Close"/> alone. Nothing here waits for the
/// writer the way a frame never does.
/// </summary>
public sealed class SettingsRunTests : SettingsFolder
{
    // A regular file where the folder should be: no save can get through, even as root.
    private string BlockedPath(out string blocker)
    {
        blocker = Path.Combine(Root, "blocker");
        File.WriteAllText(blocker, "");
        return Path.Combine(blocker, SettingsStore.FileName);
    }

    // Frames of about a sixtieth of a second that only flush, until the condition holds (10 s at most).
    private static void FramesUntil(SettingsStore store, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the frames waited 10 s for the settings");
            store.Flush();
            Thread.Sleep(16);
        }
    }

    [Fact]
    public void WhileTheGameRunsAFailedSaveIsReportedOnceAndTriedAgainUntilItWorks()
    {
        var path = BlockedPath(out var blocker);
        var store = Open(path);
        store.SetInt("level", 3);

        FramesUntil(store, () => Logged.Count > 0);
        Assert.Contains(path, Assert.Single(Logged));
        for (int frame = 0; frame < 30; frame++)
        {
            store.Flush();
            Thread.Sleep(2);
        }
        Assert.Single(Logged);

        // Nothing changes after the disk lets it through: the frames' retries alone save it.
        File.Delete(blocker);
        FramesUntil(store, () => File.Exists(path));
        Assert.Equal(3, Open(path).GetInt("level"));
        Assert.Single(Logged);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtTheEndOfARunAFailingSaveIsReportedNotLostSilently(bool flushedFirst)
    {
        var path = BlockedPath(out _);
        var store = Open(path);
        store.SetInt("level", 4);
        if (flushedFirst)
        {
            store.Flush();          // the last frame hands it over; the writer fails in the background
            Thread.Sleep(100);
        }

        store.Close();

        // The failure names the file, and the last line says that the game ends with it unsaved.
        Assert.Contains(Logged, l => l.Contains("could not save", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        Assert.Contains("ends with its last changes unsaved", Logged[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodFileSavedThreeTimesLeavesOnlyTheSettingsFile()
    {
        File.WriteAllText(FilePath, "{\"level\": 2, \"load\": 0}");
        var store = Open();
        for (int save = 1; save <= 3; save++)
        {
            store.SetInt("load", save);
            if (save < 3)
            {
                store.Flush();
                FramesUntil(store, () => Open().GetInt("load") == save);
            }
        }
        store.Close();

        Assert.Equal([FilePath], Directory.GetFiles(Root));
        Assert.Equal(3, Open().GetInt("load"));
        Assert.Equal(2, Open().GetInt("level"));
        Assert.Empty(Logged);
    }

    [Fact]
    public void AFileThatCannotBeReadIsKeptAsideWholeOnceItCanBe()
    {
        // Far larger than any buffer, so a copy cut short would show.
        var original = new byte[300_000];
        new Random(5).NextBytes(original);
        File.WriteAllBytes(FilePath, original);
        SettingsStore store;
        using (var locked = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            store = Open();
            var line = Assert.Single(Logged);
            Assert.Contains("could not read", line);
            Assert.Contains(FilePath + ".corrupt", line);

            // Still locked at the first save: nothing is replaced and no partial copy stays.
            store.SetInt("level", 1);
            FramesUntil(store, () => Logged.Count > 1);
            var still = new MemoryStream();
            locked.CopyTo(still);
            Assert.Equal(original, still.ToArray());
            Assert.Equal([FilePath], Directory.GetFiles(Root));
        }

        FramesUntil(store, () => File.Exists(FilePath + ".corrupt") && Open().GetInt("level") == 1);
        store.Close();
        Assert.Equal(original, File.ReadAllBytes(FilePath + ".corrupt"));
        Assert.Equal([FilePath, FilePath + ".corrupt"], Directory.GetFiles(Root).Order());
    }

    [Fact]
    public void AFileOfExactlyTheLargestSizeIsReadWhole()
    {
        var head = "{\"level\": 2,";
        var tail = "\"load\": 1}";
        var text = head + new string(' ', SettingsReader.MaxBytes - head.Length - tail.Length) + tail;
        File.WriteAllText(FilePath, text);
        Assert.Equal(SettingsReader.MaxBytes, new FileInfo(FilePath).Length);

        var store = Open();

        Assert.Empty(Logged);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal(1, store.GetInt("load"));
    }

    [Fact]
    public void ASaveThatCannotReplaceTheFileLeavesNoTemporaryFileBehind()
    {
        Directory.CreateDirectory(FilePath);
        var store = Open();
        store.SetInt("level", 2);
        FramesUntil(store, () => Logged.Count > 1);
        store.Close();
        Assert.Empty(Directory.GetFiles(Root));
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void EveryValueThatCannotBeUsedIsNamedInTheOneLine()
    {
        File.WriteAllText(FilePath, "{\"name\": \"bloom\", \"speed\": 1.5, \"level\": 3}");
        var store = Open();
        var line = Assert.Single(Logged);
        Assert.Contains("(\"name\", \"speed\")", line);
        Assert.Equal(3, store.GetInt("level"));
    }
}
