/*
 * Checks operations called by name through the engine, on the "Relays" scene. Each test builds its
 * own TestWorld, makes calls from outside or from inside a running step, plays the frames those
 * calls need, then reads how often each Hearer heard them and which error events were recorded.
 */
using System.Numerics;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class OperationCallTests
{
    private static InputState Press(TestWorld world, Vector3 point) => InputState.Press(point);

    // Both relays on "relays" call "pressed" on both hearers, from inside the step named: each
    // hearer hears it twice only when the inner calls leave the running loop alone.
    [Theory]
    [InlineData("pointer")]
    [InlineData("tap")]
    [InlineData("completion")]
    [InlineData("sequence")]
    [InlineData("routine")]
    public void ACallByNameFromInsideAStepReachesEveryControllerAndLeavesTheRunningLoopAlone(string from)
    {
        using var world = new TestWorld("Relays");
        var relays = world.Engine.Find("relays");
        switch (from)
        {
            case "pointer":
                world.Frame(Press(world, new Vector3(1f, 2f, 0f)));
                break;
            case "tap":
                world.Frame(Press(world, new Vector3(-2f, -3f, 0f)));
                break;
            case "completion":
                // At 60 frames a second the 0.1 s tween ends after about six frames, so the ten
                // played next take in its completion.
                world.Engine.Tweens.Request(relays, TweenRequest.MoveTo(Vector3.Zero) with { Duration = 0.1f, OnComplete = "relay" });
                world.Frames(10);
                break;
            case "sequence":
                world.Engine.Call("relays", "relayNext");
                world.Frames(2);
                break;
            default:
                foreach (var relay in relays.Controllers.OfType<Relay>())
                    relay.CallInRoutine = true;
                world.Frame();
                break;
        }

        var hearers = world.Engine.Find("hearers").Controllers.Cast<Hearer>().ToList();
        // Two relays calling once each make 2 per hearer; a lower count would mean that an inner
        // call had cut a loop short.
        Assert.Equal([2, 2], hearers.Select(h => h.Heard));
        Assert.Empty(world.Events("error"));
    }

    [Fact]
    public void OnlyPublicMethodsAreOperationsACallOfNoneIsAnErrorAndAMissingObjectStopsTheCallingStep()
    {
        using var world = new TestWorld("Relays");
        var hearer = world.Engine.Find("hearers").GetController<Hearer>()!;
        // Given a controller, Call answers false and records no error; given an object's name, it
        // records one. So only the two calls by name appear in the list below.
        Assert.False(world.Engine.Call(hearer, "secret"));
        Assert.False(world.Engine.Call(hearer, "guarded"));
        world.Engine.Call("hearers", "secret");
        world.Engine.Call("hearers", "Touch");
        Assert.Equal(0, hearer.Heard);
        world.Frame();
        Assert.Equal(
            ["no controller of \"hearers\" has an operation named secret", "no controller of \"hearers\" has an operation named Touch"],
            world.Events("error").Select(e => e.GetProperty("text").GetString()));

        world.Engine.Find("relays").GetController<Relay>()!.to = "nobody";
        world.Frame(Press(world, new Vector3(1f, 2f, 0f)));
        // Index 2 is the third error, after the two above. Only the first relay was redirected, so
        // the other still reaches the hearer once.
        Assert.Contains("\"nobody\"", world.Events("error")[2].GetProperty("text").GetString());
        Assert.Equal(1, hearer.Heard);
    }

    [Fact]
    public void ACallByNameAllocatesNothingOnceWarm()
    {
        using var world = new TestWorld("Relays");
        // Made before the measurement because a first call may allocate; it is also the extra one
        // in the 101 expected below.
        world.Engine.Call("hearers", "pressed", 3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            world.Engine.Call("hearers", "pressed", 3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, world.Engine.Find("hearers").GetController<Hearer>()!.Heard);
    }
}
