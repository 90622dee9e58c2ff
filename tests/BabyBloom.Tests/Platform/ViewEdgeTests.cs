using System.Numerics;
using BabyBloom.Platform;
using BabyBloom.Tests.Rooms;
using Xunit;

namespace BabyBloom.Tests.Platform;

/// <summary>The view's rectangle is all there is to press: the window's margins around it are no part of the game.</summary>
public sealed class ViewEdgeTests
{
    // Just past each edge of the view (x from -3.33 to 3.33, y from -5 to 5).
    [Theory]
    [InlineData(0.5f, -5.05f)]
    [InlineData(0.5f, 5.05f)]
    [InlineData(-3.4f, 0.5f)]
    [InlineData(3.4f, 0.5f)]
    public void APressInAMarginIsNoPressNorIsItsHoldOrRelease(float x, float y)
    {
        using var play = new RoomPlay("DragFixture", contentRoot: TestWorld.FixtureContent);
        var teddy = play.Find("teddy");
        var probe = play.Engine.AddController<PointerProbe>(teddy);
        play.Frames(1);

        play.Press(new Vector3(x, y, 0f));
        play.MoveTo(teddy.Position, frames: 3);     // sliding onto the tool picks nothing up
        play.Release();
        play.Press(teddy.Position);                 // and the next press on the view is a press
        play.Release();

        Assert.Equal(["down", "up"], play.World.Events("pointer").Select(e => e.GetProperty("action").GetString()));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), teddy.Position);
        Assert.Equal(["down", "up"], probe.Calls);
    }

    [Fact]
    public void ADragThatLeavesTheViewKeepsItsToolAtTheEdge()
    {
        using var play = new RoomPlay("DragFixture", contentRoot: TestWorld.FixtureContent);
        var teddy = play.Find("teddy");
        play.Press(teddy.Position + new Vector3(0.2f, 0f, 0f));
        play.MoveTo(new Vector3(9f, -40f, 0f));
        Assert.True(Vector3.Distance(new Vector3(10f / 3f - 0.2f, -5f, 0f), teddy.Position) < 1e-4f, $"{teddy.Position}");
        play.MoveTo(new Vector3(1f, 1f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0.8f, 1f, 0f), teddy.Position) < 1e-4f, $"{teddy.Position}");
        play.MoveTo(new Vector3(-7f, 8f, 0f));
        play.Release();

        var up = play.World.Events("pointer").Last();
        Assert.Equal("up", up.GetProperty("action").GetString());
        Assert.Equal(-10.0 / 3.0, up.GetProperty("x").GetDouble(), 3);
        Assert.Equal(5.0, up.GetProperty("y").GetDouble(), 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), teddy.Position);
    }

    // A tap just below the view at level 5 once landed on the outfit panel resting there,
    // dressed the baby and showed Next.
    [Fact]
    public void AScriptedTapBelowTheBabyRoomDressesNobody()
    {
        using var world = new TestWorld(contentRoot: TestWorld.GameContent);
        var script = Script.Parse("""
            [
              { "frames": 1 },
              { "set": { "level": 5, "level_info": 5 } },
              { "scene": "BabyRoomScene" },
              { "wait": 1 },
              { "tapAt": [-2, -6] },
              { "wait": 2 },
              { "expect": "inactive:Next" }
            ]
            """);
        var runner = new ScriptRunner(world.Engine, script);
        Assert.True(runner.RunToEnd(), runner.Failure);
        Assert.Empty(world.Events("tap"));
    }
}
