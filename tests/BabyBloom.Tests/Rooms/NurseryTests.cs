/*
 * Follows the nursery's three checks, weighing, stethoscope and thermometer, each of which enables
 * the next button when it is done. The thermometer shows Next and raises the stored level, and
 * Next leads directly to the baby room and not to the map. Most times are counted in frames from
 * the press that began the step. Separate tests cover replays with higher progress and the
 * blinking eyes.
 */
using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;
using static BabyBloom.Tests.Rooms.RoomDriver;

namespace BabyBloom.Tests.Rooms;

public sealed class NurseryTests
{
    private const string Room = "NurseryScene";

    [Fact]
    public void APlayThroughChecksTheBabyAndGoesStraightOnToTheBabyRoom()
    {
        using var world = new RoomDriver(Room, level: 4, levelInfo: 4);
        var e = world.Engine;
        var kg = e.Find("kg6");
        Assert.True(world.Enabled("weightbtn"));
        Assert.All(new[] { "scopebtn", "thermobtn", "Next" }, b => Assert.False(world.Enabled(b)));
        Assert.False(e.Find("Next").ActiveSelf);

        // Weighing: the read-out grows at 0.8 a second to 0.9; the stethoscope is invited 1 s later.
        float growth = Vector3.Distance(kg.LocalScale, new Vector3(0.9f, 0.9f, 1f)) / 0.8f;
        // The expected growth time has to be worked out before this tap, because it depends on the
        // read-out's starting scale.
        long weigh = world.Tap("weightbtn");
        Assert.Equal([weigh], world.Sounds("weightsound", "play"));
        world.FramesUntil(() => world.Enabled("scopebtn"));
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), kg.LocalScale);
        long invited = world.LastFrame;
        // One frame of slack either way, since the growth time need not be a whole number of
        // frames while the tween ends on one.
        Assert.InRange(invited - weigh - world.FramesIn(growth + 1), -1, 1);
        Assert.Equal([invited], world.FramesOf("particles", "gudd"));
        var pulse = world.Events("tween").Last(t => t.GetProperty("object").GetString() == "scopebtn");
        Assert.Equal(2.0, pulse.GetProperty("duration").GetDouble(), 3);

        // The weighing sound goes on until the stethoscope is tapped.
        world.Frames(300);
        Assert.Empty(world.Sounds("weightsound", "stop"));
        long scope = world.Tap("scopebtn");
        // The press that starts the heartbeat also silences the scales, in the same frame, so the
        // two sounds do not overlap.
        Assert.Equal([scope], world.Sounds("weightsound", "stop"));
        Assert.Equal([scope], world.Sounds("heartbeatsound", "play"));
        world.FramesUntil(() => world.Enabled("thermobtn"));
        Assert.Equal([scope + world.FramesIn(4)], world.Sounds("heartbeatsound", "stop"));
        Assert.Equal(scope + world.FramesIn(5), world.LastFrame);

        long thermo = world.Tap("thermobtn");
        // Two seconds on, the thermometer has reached its place, a second before its sound starts.
        world.Frames((int)world.FramesIn(2));
        Near(new Vector2(-0.72f, 2.13f), XY(e.Find("big-thermometer").Position));
        world.FramesUntil(() => e.Find("Next").ActiveSelf);
        Assert.Equal([thermo + world.FramesIn(3)], world.Sounds("therosound", "play"));
        Assert.Equal([thermo + world.FramesIn(7)], world.Sounds("therosound", "stop"));
        // Next appears in the same frame the sound stops, 420 frames after the tap, with no pause
        // between them.
        Assert.Equal(thermo + world.FramesIn(7), world.LastFrame);
        Assert.Equal(5, e.GetInt(StoredKeys.Level));

        // Next shows the overlay in the frame of the tap, with no celebration.
        long next = world.TapWhenEnabled("Next");
        Assert.Equal([next], world.ShownAt("loading"));
        Assert.False(world.Enabled("Next"));
        world.UntilScene("BabyRoomScene");
        Assert.Empty(world.FramesOf("particles", "finl"));
        Assert.Empty(world.Sounds("scmp", "play"));
        Assert.Equal(5, e.GetInt(StoredKeys.Level));
        // The level rises to 5 when the thermometer is done, but LevelInfo keeps the 4 it was
        // opened with, even after the baby room has loaded.
        Assert.Equal(4, e.GetInt(StoredKeys.LevelInfo));
    }

    [Theory]
    [InlineData(4, 4, 5)]   // opened from the map: Next finds 5 and 4 and leaves it
    [InlineData(6, 4, 6)]   // a replay never takes progress back
    public void TheThermometerUnlocksTheBabyRoomWithoutLoweringProgress(int level, int info, int after)
    {
        using var world = new RoomDriver(Room, level, info);
        // Runs the thermometer step without the two checks before it. With level 6 stored, the
        // unlock of 5 must leave the 6 alone.
        world.Engine.Call(Room, "thermomove");
        world.FramesUntil(() => world.Engine.Find("Next").ActiveSelf);
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
        world.TapWhenEnabled("Next");
        world.UntilScene("BabyRoomScene");
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
    }

    [Fact]
    public void TheBabyBlinksUntilTheSceneChanges()
    {
        using var world = new RoomDriver(Room, level: 4, levelInfo: 4);
        var eyes = world.Engine.Find("baby eyes");
        // The driver's constructor has already run one frame, so the eyes are seen here in their
        // first, hidden state. Each 36 frames (0.6 s) then flips them once.
        Assert.False(eyes.ActiveSelf);
        world.Frames(36);
        Assert.True(eyes.ActiveSelf);
        world.Frames(36);
        Assert.False(eyes.ActiveSelf);
    }
}
