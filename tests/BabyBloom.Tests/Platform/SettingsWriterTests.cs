/*
 * Checks that saving settings keeps frames from waiting on the disk, yet loses nothing when a run
 * ends. One test gives the store a disk that blocks its first file creation, so that values pile
 * up behind a save in progress. The other runs a scripted headless game inside the test process
 * and then inspects its data folder.
 */
using BabyBloom.Hosting;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class SettingsWriterTests : SettingsFolder
{
    [Fact]
    public async Task FramesNeverWaitForASlowDiskAndOnlyTheLatestValuesAreWritten()
    {
        using var disk = new StuckDisk();
        var store = new SettingsStore(FilePath, Logged.Add, disk.CreateNew);
        store.SetInt("level", 1);
        store.Flush();
        // Had the first save not yet reached the disk, later flushes could merge into it and the
        // count of files below would differ.
        Assert.True(disk.Entered.Wait(TimeSpan.FromSeconds(10)), "the first save never started");

        // The writer is stuck in the disk; frames go on changing and handing over values.
        var frames = Task.Run(() =>
        {
            for (var i = 2; i <= 50; i++)
            {
                store.SetInt("level", i);
                store.SetInt("load", i % 2);
                store.Flush();
            }
        });
        await frames.WaitAsync(TimeSpan.FromSeconds(10)); // else a frame waited for the disk

        // Must come before WaitForWrites, which cannot finish while the writer is blocked in
        // CreateNew.
        disk.Release.Set();
        store.WaitForWrites();

        var saved = Open();
        Assert.Equal(50, saved.GetInt("level"));
        Assert.Equal(0, saved.GetInt("load"));
        // One file for level 1, and one for the 49 flushes made during the block, which end at
        // level 50 and load 50 % 2 = 0.
        Assert.Equal(2, disk.Created);
        Assert.Empty(Logged);
    }

    [Fact]
    public void WhatIsSetJustBeforeQuittingIsOnDiskWhenTheRunEnds()
    {
        var script = Path.Combine(Root, "script.json");
        File.WriteAllText(script, """[ { "frames": 2 }, { "set": { "level_info": 4 } } ]""");
        var data = Path.Combine(Root, "data");

        var options = CommandLine.Parse(["--headless", "--script", script, "--data-dir", data]);
        Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null));

        Assert.Equal(4, Open(Path.Combine(data, SettingsStore.FileName)).GetInt("level_info"));
        // The listing is exact, so any other file left behind by a save fails here.
        Assert.Equal([Path.Combine(data, DataFolderLock.FileName), Path.Combine(data, SettingsStore.FileName)], Directory.GetFiles(data).Order(StringComparer.Ordinal));
    }

    /// <summary>The first file created waits in the disk until released; later ones go straight through.</summary>
    private sealed class StuckDisk : IDisposable
    {
        private int _created;

        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public int Created => Volatile.Read(ref _created);

        public Stream CreateNew(string path)
        {
            if (Interlocked.Increment(ref _created) == 1)
            {
                Entered.Set();
                Release.Wait();
            }
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }

        public void Dispose()
        {
            // Lets go a writer still blocked after a failed assertion, before the events it uses
            // are disposed.
            Release.Set();
            Entered.Dispose();
            Release.Dispose();
        }
    }
}
