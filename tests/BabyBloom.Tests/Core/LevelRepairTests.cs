using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Core;

public sealed class LevelRepairTests
{
    // The stored file (null: none, a fresh install), the "level" play starts with, and whether
    // the start says that it repaired one.
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData("{}", 1, false)]
    [InlineData("{\"level\": 1}", 1, false)]
    [InlineData("{\"level\": 6}", 6, false)]
    [InlineData("{\"level\": 0}", 1, true)]
    [InlineData("{\"level\": -5}", 1, true)]
    [InlineData("{\"level\": 99}", 6, true)]
    [InlineData("{\"level\": -2147483648}", 1, true)]
    [InlineData("{\"level\": \"3\"}", 1, false)]
    public void TheMenuStartBringsAStoredLevelIntoOneToSix(string? file, int level, bool told)
    {
        var dataDir = Directory.CreateTempSubdirectory("babybloom-level-").FullName;
        if (file is not null)
            File.WriteAllText(Path.Combine(dataDir, SettingsStore.FileName), file);
        using var world = new TestWorld(dataDir: dataDir);

        Progress.Initialise(world.Engine);

        Assert.Equal(level, world.Engine.GetInt(StoredKeys.Level));
        var lines = world.Events("log").Select(e => e.GetProperty("text").GetString()!).ToList();
        if (told)
            Assert.Contains($"was {file![10..^1]}, outside 1 to 6; it is now {level}", Assert.Single(lines));
        else
            Assert.Empty(lines);

        Progress.Initialise(world.Engine);
        Assert.Equal(told ? 1 : 0, world.Events("log").Count);
    }
}
