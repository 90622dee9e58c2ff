/*
 * Plays the clinic from the map to the map, dragging each tool to its place on the mother and
 * checking the trace frame by frame, then checks how progress is stored. Timings are counted from
 * the frame in which a sound starts or a tween ends, at 60 frames a second. The later tests leave
 * the treatments to RoomVisit and look only at the level, which may rise when a room is finished
 * but must not fall on a replay.
 */
using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Rooms;
using Xunit;
using static BabyBloom.Tests.Rooms.HomeRoomTests;

namespace BabyBloom.Tests.Rooms;

public sealed class ClinicRoomTests
{
    /// <summary>
    /// Points inside the drop zones of the injection, the tablet and the spoon. A drop needs the
    /// tool strictly within its zone, so a changed zone may need these moved too.
    /// </summary>
    internal static readonly Vector3 Arm = new(-0.3f, -1.6f, 0f);
    internal static readonly Vector3 Mouth = new(-1.37f, 0.7f, 0f);
    internal static readonly Vector3 Lips = new(-0.9f, 1.2f, 0f);

    [Fact]
    public void FromTheMapThroughEveryTreatmentAndBackToTheMap()
    {
        using var play = new RoomDriver("SelectionScene", level: 2, levelInfo: 0);
        play.Tap("Scene2");
        play.FramesUntil(() => play.Engine.SceneName == "ClinicScene", 200);
        AssertPulse(play, "strethoscope btn", 1);
        foreach (var name in new[] { "injection btn", "medicin btn", "syrup btn", "Next" })
            Assert.False(play.Find(name).Button!.Enabled);
        Assert.False(play.Find("Next").ActiveSelf);
        Assert.False(play.Find("ClinicScene").GetChild(1).ActiveSelf);

        // The stethoscope: the doctor comes, listens, and 2 s after he is there the injection is offered.
        play.Tap("strethoscope btn");
        // The tap ends with its release frame, so the press was one frame earlier.
        long listened = play.LastFrame - 1;
        Assert.Equal(listened, play.SoundAt("Hearbeatsound", "play"));
        long offered = play.UntilEnabled("injection btn");
        // 240 frames are 4 s: 2 s for the doctor to come and 2 s of listening.
        Assert.Equal(listened + 240, offered);
        AssertPulse(play, "injection btn", 2);
        AssertAt(play, "doc", 1.75f, -1.32f);

        // The injection: a 12 s sequence after the drop, then the tablet is offered.
        play.Tap("injection btn");
        Assert.Equal(play.LastFrame - 1, play.SoundAt("Hearbeatsound", "stop"));
        AssertAt(play, "ind", 1.57f, -0.26f);
        // The tool has to finish coming in before it can be picked up at rest; the tablet and the
        // syrup need only 2.1 s.
        play.Wait(4.1);
        play.Drag("injection", Arm);
        long injected = play.SoundAt("injectsound", "play");
        AssertAt(play, "ind", 10f, -0.26f);
        long tablet = play.UntilEnabled("medicin btn");
        // Counted from the drop: the sound stops after 1 s, the injection moves at 2 s and shrinks
        // at 6 s, the last burst comes at 10 s, and the tablet is offered at 12 s, which is 720
        // frames.
        Assert.Equal(injected + 720, tablet);
        Assert.Equal(injected + 60, play.SoundAt("injectsound", "stop"));
        Assert.Equal(injected + 600, RoomDriver.FrameOf(play.Events("particles", "gudd").Last()));
        AssertPulse(play, "medicin btn", 1.5);
        Assert.Equal(injected + 120, play.TweenStarted("injection", "move").Frame);
        Assert.Equal(injected + 360, play.TweenStarted("injection", "scale").Frame);

        // The tablet: the syrup is offered at the drop; the tablet shrinks away and its sound stops 1 s later.
        play.Tap("medicin btn");
        AssertAt(play, "ind", 1.65f, 1.33f);
        play.Wait(2.1);
        play.Drag("medicine", Mouth);
        long swallowed = play.SoundAt("tabletsound", "play");
        Assert.Equal(swallowed, play.EnabledAt("syrup btn"));
        Assert.Single(play.Events("particles", "Gud"));
        // The time is a distance over a speed: a scale change of length √2 at 0.8 a second takes
        // about 1.77 s. The syrup below, at 0.5, takes about 2.83 s.
        Assert.Equal(Math.Sqrt(2) / 0.8, play.TweenStarted("medicine", "scale").Duration, 5);

        // The syrup: the spoon empties, leaves, and the Next button comes with room 3 unlocked.
        play.Tap("syrup btn");
        AssertAt(play, "ind", 1.66f, 1.01f);
        play.Wait(2.1);
        play.Drag("spoon", Lips);
        Assert.Equal(Math.Sqrt(2) / 0.5, play.TweenStarted("syrup", "scale").Duration, 5);
        long shown = play.UntilEnabled("Next");
        long emptied = play.TweenEnded("syrup", "scale");
        Assert.Equal(emptied + 1, play.SoundAt("syrupsound", "stop"));
        // The sequence goes on in the frame after the tween ends, then waits 3 s and 1 s more, 240
        // frames.
        Assert.Equal(emptied + 1 + 180 + 60, shown);
        Assert.Equal(3, play.Level);
        AssertPulse(play, "Next", 1);
        Assert.Equal(play.TweenEnded("medicine", "scale") + 60, play.SoundAt("tabletsound", "stop"));

        play.Tap("Next");
        // The second tap comes while the room is already being left, and must not start the
        // leaving sequence again.
        play.Tap("Next");
        Assert.Single(play.Events("sequence"), e => e.GetProperty("name").GetString() == "nextbtnwork");
        play.FramesUntil(() => play.Engine.SceneName == "SelectionScene", 400);
        Assert.Equal(3, play.Level);
        // Seven taps were made on buttons in all, yet only five clicks are heard.
        Assert.Equal(5, play.SoundCount(RoomScene.ClickSoundName, "play"));
    }

    [Theory]
    [InlineData("HomeScene1", 5, 1, 5)]
    [InlineData("ClinicScene", 5, 2, 5)]
    public void ReplayingARoomAfterLaterRoomsOpenedKeepsThem(string scene, int level, int levelInfo, int expected)
    {
        using var play = new RoomDriver(scene, level, levelInfo);
        if (scene == "HomeScene1")
            RoomVisit.Home.PlayIn(play);
        else
            RoomVisit.Clinic.PlayIn(play);
        // Finishing room 1 or 2 would unlock only room 2 or 3, so the stored 5 has to stand, both
        // here and after the return to the map.
        Assert.Equal(expected, play.Level);
        play.Tap("Next");
        play.FramesUntil(() => play.Engine.SceneName == "SelectionScene", 400);
        Assert.Equal(expected, play.Level);
        Assert.Equal(levelInfo, play.Engine.GetInt(StoredKeys.LevelInfo));
    }

    [Fact]
    public void AFirstPlayOfBothRoomsUnlocksTheLabourRoomAndAReplayOfHomeKeepsIt()
    {
        using var play = new RoomDriver("MainScene", level: 0, levelInfo: 0);
        play.Tap("btnPlay");
        play.FramesUntil(() => play.Engine.SceneName == "SelectionScene", 400);
        Assert.Equal(1, play.Level);
        // Each entry is the map button, the room it opens and the level expected afterwards. The
        // third replays home at level 3, where a plain store of 2 would lock the labour room
        // again.
        foreach (var (map, room, after) in new[] { ("Scene1", "HomeScene1", 2), ("Scene2", "ClinicScene", 3), ("Scene1", "HomeScene1", 3) })
        {
            play.Frames(2);
            play.Tap(map);
            play.FramesUntil(() => play.Engine.SceneName == room, 200);
            if (room == "HomeScene1")
                RoomVisit.Home.PlayIn(play);
            else
                RoomVisit.Clinic.PlayIn(play);
            play.Tap("Next");
            play.FramesUntil(() => play.Engine.SceneName == "SelectionScene", 400);
            Assert.Equal(after, play.Level);
        }
    }
}
