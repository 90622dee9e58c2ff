using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;
using static BabyBloom.Tests.Rooms.CareRoomDriver;

namespace BabyBloom.Tests.Rooms;

public sealed class NurseryTests
{
    private const string Room = "NurseryScene";

    [Fact]
    public void APlayThroughChecksTheBabyAndGoesStraightOnToTheBabyRoom()
    {
        using var world = Open(Room, level: 4, levelInfo: 4);
        var e = world.Engine;
        var kg = e.Find("kg6");
        Assert.True(Enabled(world, "weightbtn"));
        Assert.All(new[] { "scopebtn", "thermobtn", "Next" }, b => Assert.False(Enabled(world, b)));
        Assert.False(e.Find("Next").ActiveSelf);

        // Weighing: the read-out grows at 0.8 a second to 0.9; the stethoscope is invited 1 s later.
        float growth = Vector3.Distance(kg.LocalScale, new Vector3(0.9f, 0.9f, 1f)) / 0.8f;
        long weigh = Tap(world, "weightbtn");
        Assert.Equal([weigh], Sounds(world, "weightsound", "play"));
        world.FramesUntil(() => Enabled(world, "scopebtn"));
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), kg.LocalScale);
        long invited = LastFrame(world);
        Assert.InRange(invited - weigh - Seconds(world, growth + 1), -1, 1);
        Assert.Equal([invited], FramesOf(world, "particles", "gudd"));
        var pulse = world.Events("tween").Last(t => t.GetProperty("object").GetString() == "scopebtn");
        Assert.Equal(2.0, pulse.GetProperty("duration").GetDouble(), 3);

        // The weighing sound goes on until the stethoscope is tapped.
        world.Frames(300);
        Assert.Empty(Sounds(world, "weightsound", "stop"));
        long scope = Tap(world, "scopebtn");
        Assert.Equal([scope], Sounds(world, "weightsound", "stop"));
        Assert.Equal([scope], Sounds(world, "heartbeatsound", "play"));
        world.FramesUntil(() => Enabled(world, "thermobtn"));
        Assert.Equal([scope + Seconds(world, 4)], Sounds(world, "heartbeatsound", "stop"));
        Assert.Equal(scope + Seconds(world, 5), LastFrame(world));

        long thermo = Tap(world, "thermobtn");
        world.Frames((int)Seconds(world, 2));
        Near(new Vector2(-0.72f, 2.13f), XY(e.Find("big-thermometer").Position));
        world.FramesUntil(() => e.Find("Next").ActiveSelf);
        Assert.Equal([thermo + Seconds(world, 3)], Sounds(world, "therosound", "play"));
        Assert.Equal([thermo + Seconds(world, 7)], Sounds(world, "therosound", "stop"));
        Assert.Equal(thermo + Seconds(world, 7), LastFrame(world));
        Assert.Equal(5, e.GetInt(StoredKeys.Level));

        // Next shows the overlay in the frame of the tap, with no celebration.
        long next = TapWhenEnabled(world, "Next");
        Assert.Equal([next], ShownAt(world, "loading"));
        Assert.False(Enabled(world, "Next"));
        UntilScene(world, "BabyRoomScene");
        Assert.Empty(FramesOf(world, "particles", "finl"));
        Assert.Empty(Sounds(world, "scmp", "play"));
        Assert.Equal(5, e.GetInt(StoredKeys.Level));
        Assert.Equal(4, e.GetInt(StoredKeys.LevelInfo));
    }

    [Theory]
    [InlineData(4, 4, 5)]   // opened from the map: Next finds 5 and 4 and leaves it
    [InlineData(6, 4, 6)]   // a replay never takes progress back
    public void TheThermometerUnlocksTheBabyRoomWithoutLoweringProgress(int level, int info, int after)
    {
        using var world = Open(Room, level, info);
        world.Engine.Call(Room, "thermomove");
        world.FramesUntil(() => world.Engine.Find("Next").ActiveSelf);
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
        TapWhenEnabled(world, "Next");
        UntilScene(world, "BabyRoomScene");
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
    }

    [Fact]
    public void TheBabyBlinksUntilTheSceneChanges()
    {
        using var world = Open(Room, level: 4, levelInfo: 4);
        var eyes = world.Engine.Find("baby eyes");
        Assert.False(eyes.ActiveSelf);
        world.Frames(36);
        Assert.True(eyes.ActiveSelf);
        world.Frames(36);
        Assert.False(eyes.ActiveSelf);
    }
}
