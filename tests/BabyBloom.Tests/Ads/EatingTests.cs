using System.Numerics;
using BabyBloom.Dragging;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Ads;

public sealed class EatingTests
{
    private static List<SceneObject> Masks(TestWorld world) =>
        world.Engine.Objects.Where(o => o.Name == "DepthMask" && o.Position.Y > -10).ToList();

    private static void Press(TestWorld world, float x, float y)
    {
        world.Frame(InputState.Press(new Vector3(x, y, 0f)));
    }

    // All four bounds are strict, compared in single precision.
    [Theory]
    [InlineData(0f, -1f, true)]
    [InlineData(2.3999999f, -0.0000001f, true)]
    [InlineData(-2.3999999f, -1.9099999f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, -1.91f, false)]
    [InlineData(2.4f, -1f, false)]
    [InlineData(-2.4f, -1f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(3f, -1f, false)]
    public void OnlyAPointStrictlyInsideTheBiteAreaLeavesAMaskAndPlaysTheSound(float x, float y, bool bites)
    {
        using var world = new TestWorld("Eating");
        new FinalScene(world.Engine).AddMask(x, y);
        var masks = Masks(world);
        Assert.Equal(bites, masks.Count == 1);
        if (bites)
        {
            Assert.Equal(new Vector3(x, y, 0f), masks[0].Position);
            Assert.Equal(Vector3.Zero, masks[0].EulerAngles);
        }
        Assert.Equal(bites, world.Events("sound").Any(e => e.GetProperty("object").GetString() == "eatingsound"));
        Assert.Equal(bites ? ["Rect Start", "In To The Rect Start", "Rect End"] : ["Rect Start", "Rect End"], world.Logs());
    }

    [Fact]
    public void EachPressIsABiteWherePressedTwoAtOnePointLeaveTwoCopies()
    {
        using var world = new TestWorld("Eating");
        var eat = world.Controller<EatScript>("food");
        int downs = 0;
        eat.SubscribeActionDown(() => downs++);
        Press(world, 0.5f, -1f);
        world.Frame(InputState.Release(default));
        Press(world, 0.5f, -1f);
        var masks = Masks(world);
        Assert.Equal(2, masks.Count);
        Assert.All(masks, m => Assert.Equal(new Vector2(0.5f, -1f), new Vector2(m.Position.X, m.Position.Y)));
        Assert.Equal(2, downs);
        Assert.False(world.System.CursorVisible);
    }

    [Fact]
    public void APressOnTheFoodOutsideTheAreaStillHidesThePointerAndTellsItsSubscribers()
    {
        using var world = new TestWorld("Eating");
        var calls = new List<string>();
        var eat = world.Controller<EatScript>("food");
        eat.SubscribeActionDown(() => calls.Add("first"));
        eat.SubscribeActionDown(() => calls.Add("second"));
        Press(world, 0f, 1.5f);
        Assert.Empty(Masks(world));
        Assert.Equal(["first", "second"], calls);
        Assert.False(world.System.CursorVisible);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), eat.LastPress);
    }

    // Without the sound the press stops after "Rect Start"; without the mask, after the sound.
    [Theory]
    [InlineData("eatingsound", new[] { "Rect Start" }, false)]
    [InlineData("DepthMask", new[] { "Rect Start" }, true)]
    public void AMissingObjectStopsThePressWhereItIsNeeded(string missing, string[] logs, bool sounded)
    {
        using var world = new TestWorld("Eating");
        world.Engine.Destroy(world.Engine.Find(missing));
        int downs = 0;
        world.Controller<EatScript>("food").SubscribeActionDown(() => downs++);
        Press(world, 0f, -1f);
        Assert.Equal(logs, world.Logs());
        Assert.Equal(sounded, world.Events("sound").Any());
        Assert.Single(world.Events("error"));
        Assert.Empty(Masks(world));
        Assert.Equal(0, downs);
        Assert.True(world.System.CursorVisible);
    }

    [Fact]
    public void TheBabyRoomsCakeLiesInsideTheBiteAreaSoEveryPressOnItIsABite()
    {
        using var world = new TestWorld("BabyRoomScene", contentRoot: TestWorld.GameContent);
        var area = world.Engine.Find("cake").HitArea!.Bounds;
        Assert.True(area.Min.X > FinalScene.Left && area.Max.X < FinalScene.Right && area.Min.Y > FinalScene.Bottom && area.Max.Y < FinalScene.Top);
        Press(world, area.Min.X + 0.01f, area.Max.Y - 0.01f);
        world.Frame(InputState.Release(default));
        Press(world, area.Center.X, area.Center.Y);
        Assert.Equal(2, Masks(world).Count);
        Assert.Equal(2, world.Events("sound").Count(e => e.GetProperty("object").GetString() == "eatingsound"));
    }
}
