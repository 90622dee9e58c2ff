using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

/// <summary>Scripts played on the probe scene in this process: what their steps do and when they stop.</summary>
public sealed class ScriptTests
{
    private static (bool Passed, string? Failure) Play(TestWorld world, string json)
    {
        var runner = new ScriptRunner(world.Engine, Script.Parse(json));
        return (runner.RunToEnd(), runner.Failure);
    }

    // "go" is an enabled button, "box" has a sound and no button, "probe" has neither.
    [Theory]
    [InlineData("enabled:go", "", true, "")]
    [InlineData("disabled:go", "", false, "\"go\" is enabled")]
    [InlineData("enabled:go", "switch go off", false, "\"go\" is disabled")]
    [InlineData("disabled:go", "switch go off", true, "")]
    [InlineData("enabled:probe", "", false, "\"probe\" has no button")]
    [InlineData("disabled:probe", "", false, "\"probe\" has no button")]
    [InlineData("enabled:nowhere", "", false, "no object named \"nowhere\"")]
    [InlineData("playing:box", "", false, "\"box\" is not playing")]
    [InlineData("playing:box", "play the box", true, "")]
    [InlineData("playing:go", "", false, "\"go\" has no sound")]
    [InlineData("playing:nowhere", "", false, "no object named \"nowhere\"")]
    public void TheButtonAndSoundConditionsSayWhatTheyFound(string condition, string before, bool holds, string found)
    {
        using var world = new TestWorld("Probe");
        if (before == "switch go off")
            world.Engine.Find("go").Button!.Enabled = false;
        if (before == "play the box")
            world.Engine.Find("box").Sound!.Play();

        var (passed, failure) = Play(world, $$"""[ { "expect": "{{condition}}" } ]""");

        Assert.Equal(holds, passed);
        if (!holds)
            Assert.EndsWith($"expected {condition}, but {found}", failure);
    }

    [Fact]
    public void APressIsHeldOnEveryFrameUntilItsRelease()
    {
        using var world = new TestWorld("Probe");
        var box = world.Engine.Find("box");
        var probe = world.Engine.AddController<PointerProbe>(box);
        var held = new List<bool>();
        world.Controller<ProbeController>("probe").OnUpdate = p => held.Add(p.Engine.Pointer.Held);
        world.Frame();

        var (passed, failure) = Play(world, """
            [ { "press": "box" }, { "hold": 4 }, { "moveTo": [1.2, 2.3], "frames": 3 }, { "release": true }, { "frames": 2 } ]
            """);

        Assert.True(passed, failure);
        Assert.Equal(["down", .. Enumerable.Repeat("held", 7), "up"], probe.Calls);
        Assert.Equal([true, .. Enumerable.Repeat(true, 7), false, false, false], held.Skip(1));
    }

    // The step after the failing one never runs, and no frame is played after it.
    [Theory]
    [InlineData("""{ "expect": "active:panel" }""", "\"panel\" is inactive")]
    [InlineData("""{ "until": "active:panel", "timeout": 0.1 }""", "still not true after 0.1 s")]
    [InlineData("""{ "tap": "nowhere" }""", "no object named \"nowhere\"")]
    [InlineData("""{ "drag": "nowhere", "to": [0, 0] }""", "no object named \"nowhere\"")]
    [InlineData("""{ "scene": "Nowhere" }""", "no scene named \"Nowhere\"")]
    public void AFailedStepStopsTheScriptThere(string step, string why)
    {
        using var world = new TestWorld("Probe");
        var (passed, failure) = Play(world, $$"""[ { "frames": 2 }, {{step}}, { "set": { "level": 9 } }, { "frames": 100 } ]""");

        Assert.False(passed);
        Assert.StartsWith("step 2 ", failure);
        Assert.Contains(why, failure);
        Assert.NotEqual(9, world.Engine.GetInt(StoredKeys.Level));
        Assert.InRange(world.Engine.Frame, 3, 3 + 7);
    }

    [Theory]
    [InlineData("""{ "wait": 1, "frames": 2 }""", "frames")]
    [InlineData("""{ "frames": 2, "timeout": 1 }""", "timeout")]
    [InlineData("""{ "tap": "go", "at": [0, 0] }""", "at")]
    [InlineData("""{ "tapAt": [0, 0], "frames": 1 }""", "frames")]
    [InlineData("""{ "press": "box", "hold": 3 }""", "hold")]
    [InlineData("""{ "pressAt": [0, 0], "button": "left" }""", "button")]
    [InlineData("""{ "moveTo": [0, 0], "frames": 3, "ease": 1 }""", "ease")]
    [InlineData("""{ "hold": 3, "at": [0, 0] }""", "at")]
    [InlineData("""{ "release": true, "frames": 1 }""", "frames")]
    [InlineData("""{ "drag": "box", "to": [0, 0], "speed": 2 }""", "speed")]
    [InlineData("""{ "key": "back", "frames": 2, "repeat": true }""", "repeat")]
    [InlineData("""{ "set": { "level": 1 }, "scene": "Probe" }""", "scene")]
    [InlineData("""{ "scene": "Probe", "fps": 30 }""", "fps")]
    [InlineData("""{ "until": "scene:Probe", "timeout": 1, "every": 2 }""", "every")]
    [InlineData("""{ "expect": "scene:Probe", "timeout": 1 }""", "timeout")]
    [InlineData("""{ "screenshot": "a.png", "size": 2 }""", "size")]
    [InlineData("""{ "hidePointer": true, "frames": 1 }""", "frames")]
    [InlineData("""{ "focus": false, "for": 3 }""", "for")]
    public void AStepWithAFieldItDoesNotKnowIsRefused(string step, string field)
    {
        var e = Assert.Throws<ScriptException>(() => Script.Parse($"[ {step} ]"));
        Assert.Contains($"unknown field \"{field}\"", e.Message);
        Assert.StartsWith("step 1 ", e.Message);
    }
}
