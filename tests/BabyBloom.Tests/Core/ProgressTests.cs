using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Core;

public sealed class ProgressTests
{
    [Theory]
    [InlineData("MainScene", "SelectionScene")]
    [InlineData("HomeScene1", "SelectionScene")]
    [InlineData("ClinicScene", "SelectionScene")]
    [InlineData("LabourRoomScene", "SelectionScene")]
    [InlineData("NurseryScene", "BabyRoomScene")]
    [InlineData("BabyRoomScene", "MainScene")]
    [InlineData("SelectionScene", null)]
    public void EachSceneLeadsToItsNextScene(string scene, string? next) => Assert.Equal(next, SceneTable.Next(scene));

    [Fact]
    public void InitialisationTurnsButtonsOnSetsLevelOnceAndClearsLoad()
    {
        using var world = new TestWorld("Probe");
        world.Engine.SetInt(StoredKeys.Load, 1);
        Progress.Initialise(world.Engine);
        Assert.True(GameManager.Instance.play);
        Assert.Equal(1, world.Engine.GetInt(StoredKeys.Level));
        Assert.Equal(0, world.Engine.GetInt(StoredKeys.Load));

        world.Engine.SetInt(StoredKeys.Level, 4);
        Progress.Initialise(world.Engine);
        Assert.Equal(4, world.Engine.GetInt(StoredKeys.Level));
    }

    // The first play-through, then a later visit to the baby room from the map.
    [Fact]
    public void TheWorkedProgressionOfAFirstPlayThrough()
    {
        using var world = new TestWorld("Probe");
        var e = world.Engine;
        var room = e.Find("probe");
        int Level() => e.GetInt(StoredKeys.Level);
        int Info() => e.GetInt(StoredKeys.LevelInfo);

        Progress.Initialise(e);
        Assert.Equal((1, 0), (Level(), Info()));

        var steps = new (int Room, int LastActivityStores, int Level, int Info)[]
        {
            (1, 2, 2, 1),
            (2, 3, 3, 2),
            (3, 4, 4, 3),
            (4, 5, 5, 4),
        };
        foreach (var (number, stores, level, info) in steps)
        {
            Assert.True(Progress.IsUnlocked(e, number));
            Assert.False(Progress.IsUnlocked(e, number + 1));
            e.SetInt(StoredKeys.LevelInfo, number);
            e.SetInt(StoredKeys.Level, stores);
            Progress.Next(e, room);
            Assert.Equal((level, info), (Level(), Info()));
        }

        Progress.Next(e, room);                      // the baby room, reached from the nursery
        Assert.Equal((5, 4), (Level(), Info()));

        e.SetInt(StoredKeys.LevelInfo, 5);           // later: the baby room from the map
        Progress.Next(e, room);
        Assert.Equal((6, 5), (Level(), Info()));
    }

    [Fact]
    public void ReplayingAnEarlierRoomStoresItsFixedValue()
    {
        using var world = new TestWorld("Probe");
        var e = world.Engine;
        e.SetInt(StoredKeys.Level, 5);
        e.SetInt(StoredKeys.LevelInfo, 1);
        e.SetInt(StoredKeys.Level, 2);
        Progress.Next(e, e.Find("probe"));
        Assert.Equal(2, e.GetInt(StoredKeys.Level));
        Assert.True(e.Find("overlay").ActiveSelf, "Next shows child 1 of the controller object");
    }

    [Fact]
    public void TheLoadWatchActsOnlyOnOneAndClearsIt()
    {
        using var world = new TestWorld("Probe");
        var e = world.Engine;
        Assert.False(Progress.WatchLoad(e, SceneTable.NurseryScene));
        e.SetInt(StoredKeys.Load, 1);
        Assert.True(Progress.WatchLoad(e, "Other"));
        Assert.Equal(0, e.GetInt(StoredKeys.Load));
    }

    [Fact]
    public void NextWithoutAnOverlayChildStopsAtTheMissingObject()
    {
        using var world = new TestWorld("Probe");
        var e = world.Engine;
        e.SetInt(StoredKeys.Level, 3);
        e.SetInt(StoredKeys.LevelInfo, 3);
        Assert.Throws<MissingObjectException>(() => Progress.Next(e, e.Find("box")));
        Assert.Equal(3, e.GetInt(StoredKeys.Level));
    }
}
