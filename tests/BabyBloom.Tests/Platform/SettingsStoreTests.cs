using System.Text;
using System.Text.Json;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _root;
    private readonly string _path;
    private readonly List<string> _log = [];

    public SettingsStoreTests()
    {
        _root = Path.Combine(Path.GetTempPath(), "babybloom-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _path = Path.Combine(_root, SettingsStore.FileName);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private SettingsStore Open(string? path = null) => new(path ?? _path, _log.Add);

    [Fact]
    public void ValuesSurviveIntoANewStoreAndAbsentKeysGiveTheDefault()
    {
        var path = Path.Combine(_root, "not", "yet", "there", SettingsStore.FileName);
        var first = Open(path);
        first.SetInt("level", 2);
        first.SetInt("load", 0);
        first.SetInt("level_info", 1);
        first.SetInt("lowest", int.MinValue);
        first.SetInt("highest", int.MaxValue);
        first.Flush();

        var second = Open(path);

        Assert.Equal(first.Snapshot.OrderBy(p => p.Key), second.Snapshot.OrderBy(p => p.Key));
        Assert.False(second.HasKey("music"));
        Assert.Equal(0, second.GetInt("music"));
        Assert.Equal(7, second.GetInt("music", 7));
        Assert.Empty(_log);
        Assert.False(File.Exists(path + ".tmp"));

        // Stable output: an object whose keys come out sorted.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(path));
        var keys = saved.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(keys.Order(StringComparer.Ordinal), keys);
    }

    [Fact]
    public void SettingTheSameValueAgainNeverTouchesTheDisk()
    {
        var store = Open();
        store.SetInt("load", 1);
        store.Flush();
        File.Delete(_path);

        for (var frame = 0; frame < 10; frame++)
        {
            store.SetInt("load", 1);
            store.Flush();
        }

        Assert.False(File.Exists(_path));
        Assert.Equal(1, store.GetInt("load"));
    }

    [Fact]
    public void AFlushWritesOnceAndOnlyTheLastValueOfTheFrame()
    {
        var store = Open();
        for (var i = 0; i <= 100; i++)
            store.SetInt("score", i);
        store.Flush();
        Assert.Equal(100, Open().GetInt("score"));

        File.Delete(_path);
        store.Flush();
        Assert.False(File.Exists(_path));

        store.SetInt("score", 101);
        store.Flush();
        Assert.Equal(101, Open().GetInt("score"));
    }

    [Fact]
    public void AMemoryOnlyStoreKeepsValuesWithoutAFile()
    {
        var store = new SettingsStore(null, _log.Add);
        store.SetInt("level", 3);
        store.Flush();

        Assert.Equal(3, store.GetInt("level"));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("{\"level\": 2, \"load\": 0}")]
    [InlineData("\uFEFF{\"level\": 2,\n  \"load\": 0\n}\n")]
    public void AHandWrittenFileLoadsWithoutComplaint(string text)
    {
        File.WriteAllText(_path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.Equal(2, store.GetInt("level"));
        Assert.True(store.HasKey("load"));
        Assert.Empty(_log);
    }

    // The last column is the one readable value, "level", or null when nothing can be kept.
    public static TheoryData<string, string, int?> DamagedFiles => new()
    {
        { "garbage text", "this is not json at all", null },
        { "truncated", "{\"level\": 2, \"lo", null },
        { "empty", "", null },
        { "array at the top", "[1, 2, 3]", null },
        { "a string beside an int", "{\"name\": \"bloom\", \"level\": 3}", 3 },
        { "float, too big, nested", "{\"speed\": 1.5, \"big\": 3000000000, \"deep\": {\"a\": 1}, \"level\": -4}", -4 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsReportedOnceKeepsWhatItCanAndIsCopiedBeforeBeingReplaced(
        string _, string text, int? keptLevel)
    {
        var original = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(_path, original);

        var store = Open();

        var line = Assert.Single(_log);
        Assert.Contains(_path, line);
        Assert.Contains(_path + ".corrupt", line);
        Assert.Equal(keptLevel.HasValue ? ["level"] : [], store.Snapshot.Keys);
        Assert.Equal(keptLevel ?? -1, store.GetInt("level", -1));
        Assert.Equal(original, File.ReadAllBytes(_path));

        store.SetInt("load", 1);
        store.Flush();
        store.SetInt("load", 2);
        store.Flush();

        Assert.Equal(original, File.ReadAllBytes(_path + ".corrupt"));
        Assert.False(File.Exists(_path + ".corrupt-1"));
        var reopened = Open();
        Assert.Single(_log);
        Assert.Equal(2, reopened.GetInt("load"));
        Assert.Equal(keptLevel ?? -1, reopened.GetInt("level", -1));
        Assert.Equal(keptLevel.HasValue ? 2 : 1, reopened.Snapshot.Count);
    }

    [Fact]
    public void AnEarlierCopyOfADamagedFileIsNeverOverwritten()
    {
        File.WriteAllText(_path + ".corrupt", "first");
        File.WriteAllText(_path + ".corrupt-1", "second");
        File.WriteAllText(_path, "third");

        var store = Open();
        store.SetInt("level", 1);
        store.Flush();

        Assert.Contains(_path + ".corrupt-2", Assert.Single(_log));
        Assert.Equal("first", File.ReadAllText(_path + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(_path + ".corrupt-1"));
        Assert.Equal("third", File.ReadAllText(_path + ".corrupt-2"));
    }

    [Fact]
    public void AnUnwritableDirectoryIsReportedOnceAndSavingResumesWhenItIsFixed()
    {
        // A regular file where the directory should be: fails to write even as root.
        var blocker = Path.Combine(_root, "blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, SettingsStore.FileName);

        var store = Open(path);
        for (var frame = 0; frame < 5; frame++)
        {
            store.SetInt("level", frame);
            store.Flush();
            store.Flush();
        }

        var line = Assert.Single(_log);
        Assert.Contains(path, line);
        Assert.Equal(4, store.GetInt("level"));

        File.Delete(blocker);
        store.Flush();
        Assert.False(Directory.Exists(blocker), "nothing new to save, so no retry");

        store.SetInt("load", 1);
        store.Flush();
        var reopened = Open(path);
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.Equal(1, reopened.GetInt("load"));
        Assert.Single(_log);
    }

    [Theory]
    [InlineData(false, false, "/data", "/data/babybloom")]
    [InlineData(false, false, null, "/home/kid/.local/share/babybloom")]
    [InlineData(false, false, "", "/home/kid/.local/share/babybloom")]
    [InlineData(false, false, "relative/dir", "/home/kid/.local/share/babybloom")]
    [InlineData(false, true, "/data", "/home/kid/Library/Application Support/BabyBloom")]
    [InlineData(true, false, "/data", "/roaming/BabyBloom")]
    public void TheDataDirectoryFollowsThePlatform(bool windows, bool macOs, string? xdgDataHome, string expected)
    {
        var directory = SettingsStore.DefaultDirectory(windows, macOs, xdgDataHome, "/home/kid", "/roaming");

        Assert.Equal(expected, directory.Replace('\\', '/'));
    }
}
