using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;
using static BabyBloom.Tests.Rooms.CareRoomDriver;

namespace BabyBloom.Tests.Rooms;

public sealed class LabourRoomTests
{
    private const string Room = "LabourRoomScene";

    // From the tap on each machine's button: when its sound starts and stops, when the good
    // feedback plays, when the next button is invited, and where the machine ends up.
    [Fact]
    public void APlayThroughRunsEachMachineOnTimeAndUnlocksTheNursery()
    {
        using var world = Open(Room, level: 3, levelInfo: 3);
        var e = world.Engine;
        Assert.False(GameManager.Instance.screen);
        Assert.True(Enabled(world, "ecg_btn"));
        Assert.All(new[] { "ultrasound_btn", "xray_btn", "bp_btn", "Next" }, b => Assert.False(Enabled(world, b)));
        Assert.False(e.Find("Next").ActiveSelf);
        Assert.False(e.Find("loading").ActiveSelf);

        long ecg = Tap(world, "ecg_btn");
        Tap(world, "ecg_btn");   // refused: the button is off now
        world.FramesUntil(() => Enabled(world, "ultrasound_btn"));
        Assert.Equal([ecg + Seconds(world, 4)], Sounds(world, "ecgsound", "play"));
        Assert.Equal([ecg + Seconds(world, 12)], Sounds(world, "ecgsound", "stop"));
        Assert.Equal([ecg + Seconds(world, 14)], EnabledAt(world, "ultrasound_btn"));
        Assert.Equal(Vector3.One, e.Find("ecg-line").LocalScale);
        Assert.Single(Sequences(world, "ecgline_scale"));

        long scan = Tap(world, "ultrasound_btn");
        world.FramesUntil(() => Enabled(world, "xray_btn"));
        Assert.Equal([scan + Seconds(world, 4)], Sounds(world, "ultrasnd", "play"));
        long shown = Assert.Single(Sounds(world, "ultrasnd", "stop"));
        Assert.Equal([shown + Seconds(world, 3)], EnabledAt(world, "xray_btn"));
        Assert.True(e.Find("ultra_scr").Sprite!.Tint.A > 1f);

        long xray = Tap(world, "xray_btn");
        world.FramesUntil(() => Enabled(world, "bp_btn"));
        Assert.Equal([xray + Seconds(world, 3)], Sounds(world, "X-raysound", "play"));
        Assert.Equal([xray + Seconds(world, 11)], Sounds(world, "X-raysound", "stop"));
        Assert.Equal([xray + Seconds(world, 15)], EnabledAt(world, "bp_btn"));
        Assert.Equal(new Vector3(0f, 0f, 1f), e.Find("xray-rays").LocalScale);

        long bp = Tap(world, "bp_btn");
        world.FramesUntil(() => e.Find("Next").ActiveSelf);
        Assert.Equal([bp + Seconds(world, 4)], Sounds(world, "heartbeatsound", "play"));
        Assert.Equal([bp + Seconds(world, 12)], Sounds(world, "heartbeatsound", "stop"));
        Assert.Equal(bp + Seconds(world, 15), LastFrame(world));
        Assert.Equal(new Vector3(0f, 0f, 1f), e.Find("heart").LocalScale);
        Assert.Equal(4, e.GetInt(StoredKeys.Level));

        long next = TapWhenEnabled(world, "Next");
        world.Frames(72);
        Assert.Equal([next + Seconds(world, 1.2)], ShownAt(world, "loading"));
        Assert.Equal([next], FramesOf(world, "particles", "finl"));
        // Each machine is back out where it left to, and each gave good feedback as it left.
        Near(new Vector2(6.1f, -1.44f), XY(e.Find("ecg").Position));
        Near(new Vector2(6.1f, -1.44f), XY(e.Find("ultrasound-machine").Position));
        Near(new Vector2(6.37f, 0.85f), XY(e.Find("xray-machine").Position));
        Near(new Vector2(-4.99f, -2.27f), XY(e.Find("bp_machine").Position));
        Assert.Equal(
            [ecg + Seconds(world, 12), shown + Seconds(world, 2), xray + Seconds(world, 13), bp + Seconds(world, 14)],
            FramesOf(world, "particles", "gudd"));

        UntilScene(world, "SelectionScene");
        Assert.Equal(4, e.GetInt(StoredKeys.Level));
    }

    // From alpha 0 the first alpha above 1 comes on the 1001st frame, whatever the frame rate.
    [Theory]
    [InlineData(60, 0f, 1001)]
    [InlineData(30, 0f, 1001)]
    [InlineData(60, 0.9995f, 1)]
    public void TheScreenFadesInOneThousandthAFrame(int fps, float alpha, int frames)
    {
        using var world = Open(Room, level: 3, levelInfo: 3, fps: fps);
        var e = world.Engine;
        var screen = e.Find("ultra_scr").Sprite!;
        screen.Tint = new Color(0.3f, 0.5f, 0.2f, alpha);
        var roller = e.Find("ultrasound-roller");

        e.Call(Room, "ultrasoundbtn");
        world.FramesUntil(() => GameManager.Instance.screen);
        long started = LastFrame(world);
        world.Frame();
        Assert.Equal((1f, 1f, 1f), (screen.Tint.R, screen.Tint.G, screen.Tint.B));
        world.FramesUntil(() => !GameManager.Instance.screen);

        Assert.Equal(frames, LastFrame(world) - started);
        Assert.Equal([LastFrame(world)], Sounds(world, "ultrasnd", "stop"));
        Assert.False(e.Tweens.IsRunning(roller, TweenKind.Rotate));
        float angle = roller.LocalEulerAngles.Z;
        float shownAlpha = screen.Tint.A;
        Assert.True(shownAlpha > 1f);

        // The branch ran once: the roller stays where it stopped, the screen stays shown, and
        // the X-ray is invited three seconds later.
        world.Frames((int)Seconds(world, 3) - 1);
        Assert.False(Enabled(world, "xray_btn"));
        world.Frame();
        Assert.True(Enabled(world, "xray_btn"));
        Assert.Equal(angle, roller.LocalEulerAngles.Z);
        Assert.Equal(shownAlpha, screen.Tint.A);
        Assert.Single(Sequences(world, "xray_scale"));
    }

    [Theory]
    [InlineData(3, 3, 4)]   // the first visit unlocks the nursery; Next finds 4 and 3 and leaves it
    [InlineData(6, 3, 6)]   // a replay never takes progress back
    public void TheLastReadingUnlocksTheNurseryWithoutLoweringProgress(int level, int info, int after)
    {
        using var world = Open(Room, level, info);
        world.Engine.Call(Room, "heart_beat");
        world.FramesUntil(() => world.Engine.Find("Next").ActiveSelf);
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
        TapWhenEnabled(world, "Next");
        UntilScene(world, "SelectionScene");
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
    }
}
