using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;
using static BabyBloom.Tests.Rooms.CareRoomDriver;

namespace BabyBloom.Tests.Rooms;

public sealed class BabyRoomTests
{
    private const string Room = "BabyRoomScene";
    private static readonly Vector2 Away = new(-20f, -618f);

    private static string Art(TestWorld world, string name) => world.Engine.Find(name).Sprite!.Art;

    private static Vector2 Local(TestWorld world, string name) => XY(world.Engine.Find(name).LocalPosition);

    // Reached from the map the baby room unlocks nothing further but counts as finished;
    // reached straight from the nursery it leaves progress alone.
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(5, 4, 5)]
    public void APlayThroughFeedsAndDressesTheBabyAndReturnsToTheMenu(int level, int info, int after)
    {
        using var world = Open(Room, level, info);
        var e = world.Engine;
        Assert.True(Enabled(world, "feederbtn"));
        Assert.All(new[] { "biscuitbtn", "nipplebtn", "toysbtn", "clothbtn", "Next" }, b => Assert.False(Enabled(world, b)));
        Assert.All(new[] { "Next", "toy", "cloth", "mouth" }, o => Assert.False(e.Find(o).ActiveSelf));

        // The bottle: the panel comes up, the chosen bottle goes to the mouth, the milk drains,
        // and the biscuit is invited 11 s after the bottle arrives.
        Tap(world, "feederbtn");
        world.Frames(60);
        Near(new Vector2(20f, -396f), Local(world, "feeder_panel"));
        long fed = Tap(world, "feeder 2");
        Assert.Equal(e.Find("fed").Sprite!.Pictures[2], Art(world, "fed"));
        Assert.True(e.Find("mouth").ActiveSelf);
        Assert.False(e.Find("smile").ActiveSelf);
        world.FramesUntil(() => Enabled(world, "biscuitbtn"));
        Assert.Equal(fed + Seconds(world, 12), LastFrame(world));
        Assert.Equal([fed + Seconds(world, 2)], Sounds(world, "milksound", "play"));
        Assert.Equal([fed + Seconds(world, 11)], Sounds(world, "milksound", "stop"));
        Assert.True(e.Find("milk-layer").LocalScale.X < 0.5f);
        Assert.False(e.Find("mouth").ActiveSelf);
        Assert.True(e.Find("smile").ActiveSelf);
        Near(Away, Local(world, "feeder_panel"));

        Tap(world, "biscuitbtn");
        world.Frames(60);
        long bis = Tap(world, "biscuits 1");
        Assert.Equal(e.Find("bis").Sprite!.Pictures[1], Art(world, "bis"));
        world.FramesUntil(() => Enabled(world, "nipplebtn"));
        Assert.Equal(bis + Seconds(world, 3), LastFrame(world));
        Near(new Vector2(0.05f, 0.92f), Local(world, "bis"));
        Assert.True(e.Find("bis").LocalScale.X < 1f);
        Assert.True(e.Find("smile").ActiveSelf);

        Tap(world, "nipplebtn");
        world.Frames(60);
        long nip = Tap(world, "baby_nip 3");
        world.FramesUntil(() => Enabled(world, "toysbtn"));
        Assert.Equal(nip + Seconds(world, 2), LastFrame(world));
        Near(new Vector2(0.1f, 0.43f), Local(world, "babynip"));
        Assert.Equal(e.Find("babynip").Sprite!.Pictures[3], Art(world, "babynip"));
        Assert.Equal([nip + Seconds(world, 1)], Sounds(world, "nipleplacesnd", "play"));

        Tap(world, "toysbtn");
        world.Frames(60);
        long toy = Tap(world, "toyy 0");
        Assert.True(e.Find("toy").ActiveSelf);
        Assert.Equal(e.Find("toy").Sprite!.Pictures[0], Art(world, "toy"));
        world.FramesUntil(() => Enabled(world, "clothbtn"));
        Assert.Equal(toy + Seconds(world, 2), LastFrame(world));

        Tap(world, "clothbtn");
        world.Frames(60);
        long dressed = Tap(world, "shirt 1");
        Assert.True(e.Find("Next").ActiveSelf);
        Assert.True(Enabled(world, "Next"));
        Assert.True(e.Find("cloth").ActiveSelf);
        Assert.Equal(e.Find("cloth").Sprite!.Pictures[1], Art(world, "cloth"));
        Assert.False(e.Find("charater").Sprite!.Enabled);
        Assert.True(e.Find("charater").ActiveSelf);
        Assert.Equal([dressed], Sounds(world, "dresssound", "play"));
        // The pacifier keeps the mouth open to the end.
        Assert.True(e.Find("mouth").ActiveSelf);
        Assert.False(e.Find("smile").ActiveSelf);
        Assert.Equal(5, FramesOf(world, "particles", "gudd").Count);

        long next = TapWhenEnabled(world, "Next");
        world.Frames(72);
        Assert.Equal([next + Seconds(world, 1.2)], ShownAt(world, "loading"));
        Assert.Equal(after, e.GetInt(StoredKeys.Level));
        UntilScene(world, "MainScene");
        Assert.Equal(after, e.GetInt(StoredKeys.Level));
    }

    // A second choice while the panel is still in view shows the later item; what follows the
    // item's arrival (or the toy panel's departure) runs once.
    [Theory]
    [InlineData("feederbtn", "feeder", "fed", "milk_scale")]
    [InlineData("toysbtn", "toyy", "toy", "shirt_scale")]
    public void ASecondChoiceBeforeThePanelLeavesShowsTheLaterItemAndRunsTheActivityOnce(string tool, string list, string item, string sequence)
    {
        using var world = Open(Room, level: 5, levelInfo: 5);
        var e = world.Engine;
        e.Find(tool).Button!.Enabled = true;
        Tap(world, tool);
        world.Frames(60);
        Tap(world, $"{list} 0");
        world.Frames(2);    // the panel is leaving, the item's middle still in view
        Tap(world, $"{list} 3");
        world.Frames((int)Seconds(world, 3));
        Assert.Equal(e.Find(item).Sprite!.Pictures[3], Art(world, item));
        Assert.Single(Sequences(world, sequence));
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
        using var world = Open(Room, level: 5, levelInfo: 5);
        var e = world.Engine;
        e.Find(tool).Button!.Enabled = true;
        Tap(world, tool);
        world.Frames(60);
        string art = Art(world, item);
        int lines = world.TraceText.Length;

        e.Call(Room, handler, index);

        Assert.Equal(lines, world.TraceText.Length);
        Assert.Equal(art, Art(world, item));
        world.Frames(60);
        Assert.NotEqual(Away, Local(world, e.Find($"{list} 0").Parent!.Name));
        Tap(world, $"{list} 1");
        Assert.Equal(e.Find(item).Sprite!.Pictures[1], Art(world, item));
    }
}
