/*
 * Plays the baby room headless through RoomDriver, whose taps give back the frame of the press,
 * and times what follows against that frame. One test walks the whole chain of bottle, biscuit,
 * pacifier, toy and clothes, where each activity enables the next button, and then leaves for the
 * menu. The other two switch a single tool's button on by hand, and try a hurried second choice
 * and an index outside the list.
 */
using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;
using static BabyBloom.Tests.Rooms.RoomDriver;

namespace BabyBloom.Tests.Rooms;

public sealed class BabyRoomTests
{
    private const string Room = "BabyRoomScene";
    /// <summary>
    /// The local position of a panel that is out of view; a panel found elsewhere has not finished
    /// leaving.
    /// </summary>
    private static readonly Vector2 Away = new(-20f, -618f);

    /// <summary>
    /// Pictures are compared by their art name, so an expected entry of Pictures can be set against
    /// what the object shows now.
    /// </summary>
    private static string Art(RoomDriver world, string name) => world.Engine.Find(name).Sprite!.Art;

    private static Vector2 Local(RoomDriver world, string name) => XY(world.Engine.Find(name).LocalPosition);

    // Reached from the map the baby room unlocks nothing further but counts as finished;
    // reached straight from the nursery it leaves progress alone.
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(5, 4, 5)]
    public void APlayThroughFeedsAndDressesTheBabyAndReturnsToTheMenu(int level, int info, int after)
    {
        using var world = new RoomDriver(Room, level, info);
        var e = world.Engine;
        Assert.True(world.Enabled("feederbtn"));
        Assert.All(new[] { "biscuitbtn", "nipplebtn", "toysbtn", "clothbtn", "Next" }, b => Assert.False(world.Enabled(b)));
        Assert.All(new[] { "Next", "toy", "cloth", "mouth" }, o => Assert.False(e.Find(o).ActiveSelf));

        // The bottle: the panel comes up, the chosen bottle goes to the mouth, the milk drains,
        // and the biscuit is invited 11 s after the bottle arrives.
        world.Tap("feederbtn");
        // Sixty frames let the panel finish sliding in before an item on it is tapped, since a tap
        // aims at where the item is drawn.
        world.Frames(60);
        Near(new Vector2(20f, -396f), Local(world, "feeder_panel"));
        long fed = world.Tap("feeder 2");
        Assert.Equal(e.Find("fed").Sprite!.Pictures[2], Art(world, "fed"));
        Assert.True(e.Find("mouth").ActiveSelf);
        Assert.False(e.Find("smile").ActiveSelf);
        world.FramesUntil(() => world.Enabled("biscuitbtn"));
        // The 12 s run from the press: 1 s for the bottle to arrive, then the 11 s of feeding. At
        // 60 frames a second that is 720 frames.
        Assert.Equal(fed + world.FramesIn(12), world.LastFrame);
        // Comparing with a list of one frame also proves that the sound started only once. It
        // plays for 9 s, from 2 s to 11 s after the press.
        Assert.Equal([fed + world.FramesIn(2)], world.Sounds("milksound", "play"));
        Assert.Equal([fed + world.FramesIn(11)], world.Sounds("milksound", "stop"));
        Assert.True(e.Find("milk-layer").LocalScale.X < 0.5f);
        Assert.False(e.Find("mouth").ActiveSelf);
        Assert.True(e.Find("smile").ActiveSelf);
        Near(Away, Local(world, "feeder_panel"));

        world.Tap("biscuitbtn");
        world.Frames(60);
        long bis = world.Tap("biscuits 1");
        Assert.Equal(e.Find("bis").Sprite!.Pictures[1], Art(world, "bis"));
        world.FramesUntil(() => world.Enabled("nipplebtn"));
        // FramesUntil stops on the first frame with the button on, so the equality fails if the
        // button comes early as well as late.
        Assert.Equal(bis + world.FramesIn(3), world.LastFrame);
        Near(new Vector2(0.05f, 0.92f), Local(world, "bis"));
        Assert.True(e.Find("bis").LocalScale.X < 1f);
        Assert.True(e.Find("smile").ActiveSelf);

        world.Tap("nipplebtn");
        world.Frames(60);
        long nip = world.Tap("baby_nip 3");
        world.FramesUntil(() => world.Enabled("toysbtn"));
        Assert.Equal(nip + world.FramesIn(2), world.LastFrame);
        Near(new Vector2(0.1f, 0.43f), Local(world, "babynip"));
        Assert.Equal(e.Find("babynip").Sprite!.Pictures[3], Art(world, "babynip"));
        Assert.Equal([nip + world.FramesIn(1)], world.Sounds("nipleplacesnd", "play"));

        world.Tap("toysbtn");
        world.Frames(60);
        long toy = world.Tap("toyy 0");
        Assert.True(e.Find("toy").ActiveSelf);
        Assert.Equal(e.Find("toy").Sprite!.Pictures[0], Art(world, "toy"));
        world.FramesUntil(() => world.Enabled("clothbtn"));
        Assert.Equal(toy + world.FramesIn(2), world.LastFrame);

        world.Tap("clothbtn");
        world.Frames(60);
        long dressed = world.Tap("shirt 1");
        Assert.True(e.Find("Next").ActiveSelf);
        Assert.True(world.Enabled("Next"));
        Assert.True(e.Find("cloth").ActiveSelf);
        Assert.Equal(e.Find("cloth").Sprite!.Pictures[1], Art(world, "cloth"));
        // Dressing hides the undressed picture by switching off its sprite alone; the object has
        // to stay active, as the next check shows.
        Assert.False(e.Find("charater").Sprite!.Enabled);
        Assert.True(e.Find("charater").ActiveSelf);
        Assert.Equal([dressed], world.Sounds("dresssound", "play"));
        // The pacifier keeps the mouth open to the end.
        Assert.True(e.Find("mouth").ActiveSelf);
        Assert.False(e.Find("smile").ActiveSelf);
        // One burst for each of the five choices made.
        Assert.Equal(5, world.FramesOf("particles", "gudd").Count);

        long next = world.TapWhenEnabled("Next");
        // 72 frames are the 1.2 s between the press and the loading picture, so the progress is
        // read below while the room is still being left.
        world.Frames(72);
        Assert.Equal([next + world.FramesIn(1.2)], world.ShownAt("loading"));
        // With level and info both 5 the stored level is 6 by now; with info 4 it is still 5. It
        // is read again after the scene change to show that loading the menu does not raise it a
        // second time.
        Assert.Equal(after, e.GetInt(StoredKeys.Level));
        world.UntilScene("MainScene");
        Assert.Equal(after, e.GetInt(StoredKeys.Level));
    }

    // A second choice while the panel is still in view shows the later item; what follows the
    // item's arrival (or the toy panel's departure) runs once.
    [Theory]
    [InlineData("feederbtn", "feeder", "fed", "milk_scale")]
    [InlineData("toysbtn", "toyy", "toy", "shirt_scale")]
    public void ASecondChoiceBeforeThePanelLeavesShowsTheLaterItemAndRunsTheActivityOnce(string tool, string list, string item, string sequence)
    {
        using var world = new RoomDriver(Room, level: 5, levelInfo: 5);
        var e = world.Engine;
        // Switched on by hand, because the toys would otherwise have to wait for the bottle, the
        // biscuit and the pacifier.
        e.Find(tool).Button!.Enabled = true;
        world.Tap(tool);
        world.Frames(60);
        world.Tap($"{list} 0");
        world.Tap($"{list} 3");   // at once: the leaving panel is still in view
        // Three seconds leave time for a sequence started by the first choice and for another
        // started by the second, so a double run would be caught by the count.
        world.Frames((int)world.FramesIn(3));
        Assert.Equal(e.Find(item).Sprite!.Pictures[3], Art(world, item));
        Assert.Single(world.Sequences(sequence));
    }

    // An index outside its list changes nothing at all, and the panel still takes a good choice.
    [Theory]
    [InlineData("feederbtn", "gridfeeder", "feeder", "fed", 4)]
    [InlineData("biscuitbtn", "screenbis", "biscuits", "bis", -1)]
    [InlineData("nipplebtn", "screennip", "baby_nip", "babynip", 7)]
    [InlineData("toysbtn", "screenntoy", "toyy", "toy", int.MinValue)]
    [InlineData("clothbtn", "screenncloth", "shirt", "cloth", 4)]
    public void AnIndexOutsideTheListChangesNothing(string tool, string handler, string list, string item, int index)
    {
        using var world = new RoomDriver(Room, level: 5, levelInfo: 5);
        var e = world.Engine;
        e.Find(tool).Button!.Enabled = true;
        world.Tap(tool);
        world.Frames(60);
        string art = Art(world, item);
        int lines = world.World.TraceText.Length;

        // The handler is called directly, since no item on the panel carries an index such as -1
        // or 4. No frame runs before the trace is compared, so any added text comes from this
        // call.
        e.Call(Room, handler, index);

        Assert.Equal(lines, world.World.TraceText.Length);
        Assert.Equal(art, Art(world, item));
        // A panel wrongly sent off would have a second to leave. It is found as the parent of the
        // list's first item and must not be at Away.
        world.Frames(60);
        Assert.NotEqual(Away, Local(world, e.Find($"{list} 0").Parent!.Name));
        world.Tap($"{list} 1");
        Assert.Equal(e.Find(item).Sprite!.Pictures[1], Art(world, item));
    }
}
