/*
 * Checks the labour room's four machines, which run one after another: each button tap starts a
 * sequence that ends by enabling the next button, and the last one shows Next and raises the
 * stored level. The play-through takes the press frame of each tap as its zero and compares every
 * later event with it, using FramesIn to turn seconds into frames. The two theories skip the
 * earlier machines by calling a room method by name, then test the screen's fade and the unlocking
 * alone.
 */
using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;
using Xunit;
using static BabyBloom.Tests.Rooms.RoomDriver;

namespace BabyBloom.Tests.Rooms;

public sealed class LabourRoomTests
{
    private const string Room = "LabourRoomScene";

    // From the tap on each machine's button: when its sound starts and stops, when the good
    // feedback plays, when the next button is invited, and where the machine ends up.
    [Fact]
    public void APlayThroughRunsEachMachineOnTimeAndUnlocksTheNursery()
    {
        using var world = new RoomDriver(Room, level: 3, levelInfo: 3);
        var e = world.Engine;
        Assert.False(GameManager.Instance.screen);
        Assert.True(world.Enabled("ecg_btn"));
        Assert.All(new[] { "ultrasound_btn", "xray_btn", "bp_btn", "Next" }, b => Assert.False(world.Enabled(b)));
        Assert.False(e.Find("Next").ActiveSelf);
        Assert.False(e.Find("loading").ActiveSelf);

        long ecg = world.Tap("ecg_btn");
        // This second tap must leave no mark: the exact one-item lists and the single
        // ecgline_scale sequence below would show a second run.
        world.Tap("ecg_btn");   // refused: the button is off now
        world.FramesUntil(() => world.Enabled("ultrasound_btn"));
        Assert.Equal([ecg + world.FramesIn(4)], world.Sounds("ecgsound", "play"));
        Assert.Equal([ecg + world.FramesIn(12)], world.Sounds("ecgsound", "stop"));
        Assert.Equal([ecg + world.FramesIn(14)], world.EnabledFrames("ultrasound_btn"));
        Assert.Equal(Vector3.One, e.Find("ecg-line").LocalScale);
        Assert.Single(world.Sequences("ecgline_scale"));

        long scan = world.Tap("ultrasound_btn");
        world.FramesUntil(() => world.Enabled("xray_btn"));
        Assert.Equal([scan + world.FramesIn(4)], world.Sounds("ultrasnd", "play"));
        // The scan has no fixed length in seconds, because it lasts until the screen's fade is
        // over. Later times are therefore counted from the frame its sound stops.
        long shown = Assert.Single(world.Sounds("ultrasnd", "stop"));
        Assert.Equal([shown + world.FramesIn(3)], world.EnabledFrames("xray_btn"));
        // The alpha is not clamped: the fade ends on the first value above 1, and that value
        // stays.
        Assert.True(e.Find("ultra_scr").Sprite!.Tint.A > 1f);

        long xray = world.Tap("xray_btn");
        world.FramesUntil(() => world.Enabled("bp_btn"));
        Assert.Equal([xray + world.FramesIn(3)], world.Sounds("X-raysound", "play"));
        Assert.Equal([xray + world.FramesIn(11)], world.Sounds("X-raysound", "stop"));
        Assert.Equal([xray + world.FramesIn(15)], world.EnabledFrames("bp_btn"));
        Assert.Equal(new Vector3(0f, 0f, 1f), e.Find("xray-rays").LocalScale);

        long bp = world.Tap("bp_btn");
        world.FramesUntil(() => e.Find("Next").ActiveSelf);
        Assert.Equal([bp + world.FramesIn(4)], world.Sounds("heartbeatsound", "play"));
        Assert.Equal([bp + world.FramesIn(12)], world.Sounds("heartbeatsound", "stop"));
        // FramesUntil stops in the very frame Next appears, so LastFrame is that frame: 15 s, or
        // 900 frames, after the tap.
        Assert.Equal(bp + world.FramesIn(15), world.LastFrame);
        Assert.Equal(new Vector3(0f, 0f, 1f), e.Find("heart").LocalScale);
        Assert.Equal(4, e.GetInt(StoredKeys.Level));

        long next = world.TapWhenEnabled("Next");
        // The tap has already run its release frame, so 72 more reach one frame past the 1.2 s at
        // which the overlay is due.
        world.Frames(72);
        Assert.Equal([next + world.FramesIn(1.2)], world.ShownAt("loading"));
        Assert.Equal([next], world.FramesOf("particles", "finl"));
        // Each machine is back out where it left to, and each gave good feedback as it left.
        Near(new Vector2(6.1f, -1.44f), XY(e.Find("ecg").Position));
        Near(new Vector2(6.1f, -1.44f), XY(e.Find("ultrasound-machine").Position));
        Near(new Vector2(6.37f, 0.85f), XY(e.Find("xray-machine").Position));
        Near(new Vector2(-4.99f, -2.27f), XY(e.Find("bp_machine").Position));
        // Feedback comes before the next invitation by 2 s, 1 s, 2 s and 1 s in turn. For the ECG
        // that is 12 s against 14 s.
        Assert.Equal(
            [ecg + world.FramesIn(12), shown + world.FramesIn(2), xray + world.FramesIn(13), bp + world.FramesIn(14)],
            world.FramesOf("particles", "gudd"));

        world.UntilScene("SelectionScene");
        Assert.Equal(4, e.GetInt(StoredKeys.Level));
    }

    // From alpha 0 the first alpha above 1 comes on the 1001st frame, whatever the frame rate.
    [Theory]
    [InlineData(60, 0f, 1001)]
    [InlineData(30, 0f, 1001)]
    [InlineData(60, 0.9995f, 1)]
    public void TheScreenFadesInOneThousandthAFrame(int fps, float alpha, int frames)
    {
        using var world = new RoomDriver(Room, level: 3, levelInfo: 3, fps: fps);
        var e = world.Engine;
        var screen = e.Find("ultra_scr").Sprite!;
        screen.Tint = new Color(0.3f, 0.5f, 0.2f, alpha);
        var roller = e.Find("ultrasound-roller");

        e.Call(Room, "ultrasoundbtn");
        // The flag marks the start of the fade, so the count begins here and leaves out the
        // machine's arrival.
        world.FramesUntil(() => GameManager.Instance.screen);
        long started = world.LastFrame;
        world.Frame();
        // The first fading frame also resets the colour to white, whatever tint the sprite had.
        // This frame is part of the count below, and for 0.9995 it is the whole fade.
        Assert.Equal((1f, 1f, 1f), (screen.Tint.R, screen.Tint.G, screen.Tint.B));
        world.FramesUntil(() => !GameManager.Instance.screen);

        Assert.Equal(frames, world.LastFrame - started);
        Assert.Equal([world.LastFrame], world.Sounds("ultrasnd", "stop"));
        Assert.False(e.Tweens.IsRunning(roller, TweenKind.Rotate));
        float angle = roller.LocalEulerAngles.Z;
        float shownAlpha = screen.Tint.A;
        Assert.True(shownAlpha > 1f);

        // The branch ran once: the roller stays where it stopped, the screen stays shown, and
        // the X-ray is invited three seconds later.
        world.Frames((int)world.FramesIn(3) - 1);
        // Checked one frame early and then on the frame itself, which pins the delay to exactly 3
        // s: frame 179, then 180, at 60 a second.
        Assert.False(world.Enabled("xray_btn"));
        world.Frame();
        Assert.True(world.Enabled("xray_btn"));
        Assert.Equal(angle, roller.LocalEulerAngles.Z);
        Assert.Equal(shownAlpha, screen.Tint.A);
        Assert.Single(world.Sequences("xray_scale"));
    }

    [Theory]
    [InlineData(3, 3, 4)]   // the first visit unlocks the nursery; Next finds 4 and 3 and leaves it
    [InlineData(6, 3, 6)]   // a replay never takes progress back
    public void TheLastReadingUnlocksTheNurseryWithoutLoweringProgress(int level, int info, int after)
    {
        using var world = new RoomDriver(Room, level, info);
        // Starts the last reading directly, so the earlier machines need not run. The level is
        // read once when Next appears and again after the scene changes, since either point could
        // alter it.
        world.Engine.Call(Room, "heart_beat");
        world.FramesUntil(() => world.Engine.Find("Next").ActiveSelf);
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
        world.TapWhenEnabled("Next");
        world.UntilScene("SelectionScene");
        Assert.Equal(after, world.Engine.GetInt(StoredKeys.Level));
    }
}
