using System.Numerics;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

/// <summary>The view's rectangle is all there is to press: the window's margins around it are no part of the game.</summary>
public sealed class ViewEdgeTests
{
    // The finger goes where a test driver of the rooms may not: off the view.
    private static void Press(TestWorld world, Vector3 at) => world.Frame(InputState.Press(at));

    private static void MoveTo(TestWorld world, Vector3 from, Vector3 to, int frames = 3)
    {
        for (int i = 1; i <= frames; i++)
            world.Frame(InputState.Hold(Vector3.Lerp(from, to, i / (float)frames)));
    }

    // Just past each edge of the view (x from -3.33 to 3.33, y from -5 to 5).
    [Theory]
    [InlineData(0.5f, -5.05f)]
    [InlineData(0.5f, 5.05f)]
    [InlineData(-3.4f, 0.5f)]
    [InlineData(3.4f, 0.5f)]
    public void APressInAMarginIsNoPressNorIsItsHoldOrRelease(float x, float y)
    {
        using var world = new TestWorld("DragFixture");
        var teddy = world.Engine.Find("teddy");
        var probe = world.Engine.AddController<PointerProbe>(teddy);
        world.Frames(1);

        var margin = new Vector3(x, y, 0f);
        Press(world, margin);
        MoveTo(world, margin, teddy.Position);      // sliding onto the tool picks nothing up
        world.Frame(InputState.Release(teddy.Position));
        Press(world, teddy.Position);               // and the next press on the view is a press
        world.Frame(InputState.Release(teddy.Position));

        Assert.Equal(["down", "up"], world.Events("pointer").Select(e => e.GetProperty("action").GetString()));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), teddy.Position);
        Assert.Equal(["down", "up"], probe.Calls);
    }

    [Fact]
    public void ADragThatLeavesTheViewKeepsItsToolAtTheEdge()
    {
        using var world = new TestWorld("DragFixture");
        var teddy = world.Engine.Find("teddy");
        var grab = teddy.Position + new Vector3(0.2f, 0f, 0f);
        Press(world, grab);
        MoveTo(world, grab, new Vector3(9f, -40f, 0f));
        Assert.True(Vector3.Distance(new Vector3(10f / 3f - 0.2f, -5f, 0f), teddy.Position) < 1e-4f, $"{teddy.Position}");
        MoveTo(world, new Vector3(9f, -40f, 0f), new Vector3(1f, 1f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0.8f, 1f, 0f), teddy.Position) < 1e-4f, $"{teddy.Position}");
        MoveTo(world, new Vector3(1f, 1f, 0f), new Vector3(-7f, 8f, 0f));
        world.Frame(InputState.Release(new Vector3(-7f, 8f, 0f)));

        var up = world.Events("pointer").Last();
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
