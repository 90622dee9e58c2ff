/*
 * Checks that opening and saving settings cope with whatever already sits at the settings file's
 * name or beside it: links, pipes, folders, left-over temporary files and a full disk. Each test
 * prepares the folder from SettingsFolder, opens a store, sets a value and calls EndFrame, which
 * flushes and waits for the background writer, so the disk can be examined straight after. A
 * second Open then shows what a later start would read. Logged collects the lines of all stores in
 * a test, so its count also proves that later saves and openings stayed silent.
 */
using System.Diagnostics;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class SettingsFileSafetyTests : SettingsFolder
{
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        // The pipe is sure to exist only once the command has ended, and the exit code tells
        // whether it was made.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    // Starting must never hang, whatever sits at the name.
    private SettingsStore OpenWithin10Seconds()
    {
        // Opening runs on another thread because a blocked read cannot be interrupted from here;
        // the time limit turns a hang into a failed test.
        var opening = Task.Run(() => Open());
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the settings hung");
        return opening.Result;
    }

    /// <summary>
    /// Reading each of these goes wrong in its own way: the dangling link and the loop lead to no
    /// file, /dev/zero has no end, and opening a pipe to read blocks until someone writes to it.
    /// </summary>
    public static TheoryData<string> NotPlainFiles => ["dangling link", "link to /dev/zero", "fifo", "link loop"];

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public void WhatIsNotAPlainFileIsNeverReadAndTheFirstSaveReplacesIt(string kind)
    {
        switch (kind)
        {
            case "dangling link":
                // The target's folder "gone" does not exist either, so the last assertion can tell
                // whether a save followed the link and created it.
                File.CreateSymbolicLink(FilePath, Path.Combine(Root, "gone", "settings.json"));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "fifo":
                MakeFifo(FilePath);
                break;
            case "link loop":
                // Two links that name each other, so resolving either one never reaches a file.
                File.CreateSymbolicLink(FilePath, FilePath + ".other");
                File.CreateSymbolicLink(FilePath + ".other", FilePath);
                break;
        }

        var store = OpenWithin10Seconds();
        Assert.Contains(FilePath, Assert.Single(Logged));
        Assert.Empty(store.Snapshot);

        store.SetInt("level", 3);
        EndFrame(store);

        var saved = new FileInfo(FilePath);
        // A null LinkTarget means that the name now holds an entry of its own, not a link.
        Assert.Null(saved.LinkTarget);
        Assert.Equal(3, Open().GetInt("level"));
        // Still the one line from the first opening: neither the save nor the reopening found
        // anything to report.
        Assert.Single(Logged);
        Assert.False(Directory.Exists(Path.Combine(Root, "gone")), "never written through the link");
    }

    [Fact]
    public void ALinkToAPlainFileIsReadThroughAndReplacedByAFileTheTargetStaysAsItWas()
    {
        // The target lies outside Root, which Dispose deletes, so the finally block has to remove
        // this folder itself.
        var elsewhere = Directory.CreateTempSubdirectory("babybloom-elsewhere-").FullName;
        try
        {
            var target = Path.Combine(elsewhere, "mine.json");
            File.WriteAllText(target, "{\"level\": 4}");
            File.CreateSymbolicLink(FilePath, target);

            var store = Open();
            Assert.Equal(4, store.GetInt("level"));
            store.SetInt("level", 5);
            EndFrame(store);

            Assert.Empty(Logged);
            Assert.Null(new FileInfo(FilePath).LinkTarget);
            Assert.Equal(5, Open().GetInt("level"));
            // Writing through the link would have put level 5 here; the save has to replace the
            // link and leave its target alone.
            Assert.Equal("{\"level\": 4}", File.ReadAllText(target));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void PlantedTemporaryFilesAreNeverWrittenThroughAndStaleOnesAreCleared()
    {
        var outside = Path.Combine(Root, "outside");
        Directory.CreateDirectory(outside);
        var victim = Path.Combine(outside, "victim");
        File.WriteAllText(victim, "keep me");
        // A save that opened this fixed name for writing would follow the link and overwrite the
        // victim.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);
        var stale = FilePath + ".4242-deadbeef.tmp";
        File.WriteAllText(stale, "{\"le");
        // Age alone sets the two left-overs apart: both have the same form of name and the same
        // cut-off text, but this one is dated an hour back. The date must be set after the write,
        // which would renew it.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        var fresh = FilePath + ".4243-cafef00d.tmp";
        File.WriteAllText(fresh, "{\"le");

        var store = Open();
        store.SetInt("level", 2);
        EndFrame(store);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(2, Open().GetInt("level"));
        Assert.False(File.Exists(stale), "a temporary file an hour old is a dead save's");
        Assert.True(File.Exists(fresh), "another game may be saving right now");
        Assert.Empty(Logged);
    }

    [Fact]
    public void ASaveGoesToATemporaryFileThatIsRenamedNeverWrittenInPlace()
    {
        var store = Open();
        store.SetInt("level", 1);
        EndFrame(store);

        // A reader of the old file keeps the old file: the new one took its name.
        using var old = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.SetInt("level", 2);
        EndFrame(store);

        Assert.Contains("\"level\": 1", new StreamReader(old).ReadToEnd());
        Assert.Equal(2, Open().GetInt("level"));
        // The temporary files of both saves must be gone, leaving the settings file alone in the
        // folder.
        Assert.Equal([FilePath], Directory.GetFiles(Root));
    }

    [Fact]
    public void OnAFullDiskADamagedFileStaysAndNoCopiesPileUpUntilThereIsRoom()
    {
        File.WriteAllText(FilePath, "{\"level\": 3, \"lo");
        var disk = new FillingDisk { Full = true };
        // Built directly rather than through Open, so that the store creates its files through the
        // disk that can be full.
        var store = new SettingsStore(FilePath, Logged.Add, disk.CreateNew);
        Assert.Single(Logged);

        // Each frame sets a new value, so there is always something to save. CreateNew makes a
        // real file before the write fails, so 20 failed tries could leave 20 files if the store
        // did not remove them.
        for (var frame = 0; frame < 20; frame++)
        {
            store.SetInt("load", frame);
            EndFrame(store);
        }

        Assert.Equal([FilePath], Directory.GetFiles(Root));
        Assert.Equal("{\"level\": 3, \"lo", File.ReadAllText(FilePath));
        // One line for the damaged file at opening and one for the first failed save; the other 19
        // frames add none.
        Assert.Equal(2, Logged.Count);
        Assert.Contains("No space left on device", Logged[1]);

        disk.Full = false;
        // Nothing is set here: the value 19, still unsaved, must go out on a retry, after the
        // damaged file has been copied aside.
        EndFrame(store);

        Assert.Equal([FilePath, FilePath + ".corrupt"], Directory.GetFiles(Root).Order());
        Assert.Equal("{\"level\": 3, \"lo", File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal(19, Open().GetInt("load"));
        Assert.Equal(2, Logged.Count);
    }

    [Fact]
    public void AFolderAtTheNameIsLeftAloneAndPlayGoesOnInMemory()
    {
        Directory.CreateDirectory(FilePath);
        var store = Open();
        Assert.Contains("is a folder", Assert.Single(Logged));

        store.SetInt("level", 2);
        EndFrame(store);
        EndFrame(store);

        Assert.True(Directory.Exists(FilePath));
        // Opening gave the first line and the failed save the second; the retry in the second
        // EndFrame must not add a third.
        Assert.Equal(2, Logged.Count);
        Assert.Equal(2, store.GetInt("level"));
    }

    /// <summary>Creates real files; while full, every write to them fails as on a full disk.</summary>
    private sealed class FillingDisk
    {
        /// <summary>
        /// Read when a file is created, so changing it does not affect a stream that is already
        /// open.
        /// </summary>
        public bool Full { get; set; }

        public Stream CreateNew(string path)
        {
            // The mode throws if the name is taken, so an existing file is never opened or cut
            // short here.
            var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            return Full ? new FullStream(file) : file;
        }
    }

    /// <summary>
    /// Wraps a real, empty file and owns it: writes fail, while disposing still closes the file so
    /// that it can be deleted.
    /// </summary>
    private sealed class FullStream(FileStream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Both overloads throw, so the failure comes whichever one the caller uses.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        /// <summary>
        /// Does nothing, as no byte ever gets in; the failure must come from the write.
        /// </summary>
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
