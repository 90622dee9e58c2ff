/*
 * Plays the home room through a RoomDriver, which feeds pointer input frame by frame and reads
 * back scene state and the trace. The long test follows one visit from the map and back, and its
 * order matters: each tool's button takes taps once the step before it has run, so an early
 * failure stops the rest. Times are compared as frame numbers at the driver's default 60 frames a
 * second, so 60 frames are one second. Two shorter tests cover the towel's flag, which lives in
 * the static GameManager.Instance, and the blinking eyes.
 */
using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;
using BabyBloom.Rooms;
using Xunit;

namespace BabyBloom.Tests.Rooms;

public sealed class HomeRoomTests
{
    /// <summary>
    /// World points where a held tool is let go or rubbed. They must lie inside the camera's view,
    /// because the driver fails a move to a point outside it. ReactionTests uses Face and Mouth
    /// too, so moving them changes both classes.
    /// </summary>
    internal static readonly Vector3 Face = new(-1.5f, 2.6f, 0f);
    internal static readonly Vector3 Mouth = new(-1.56f, 1.86f, 0f);
    internal static readonly Vector3 Lips = new(-1.1f, 2.2f, 0f);
    internal static readonly Vector3 Chin = new(-1.5f, 1.2f, 0f);

    internal static void AssertAt(RoomDriver play, string name, float x, float y)
    {
        var p = play.Find(name).Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    /// <summary>
    /// Reads the last scale tween started on the button, so call it before anything else scales
    /// that button. The duration is one leg of the ping-pong, and the target is checked on X alone.
    /// </summary>
    internal static void AssertPulse(RoomDriver play, string button, double seconds)
    {
        var (_, duration, e) = play.TweenStarted(button, "scale");
        Assert.Equal(seconds, duration, 6);
        Assert.Equal(Ease.Linear, e.GetProperty("ease").GetInt32());
        Assert.Equal((int)LoopKind.PingPong, e.GetProperty("loop").GetInt32());
        Assert.Equal(1.2, e.GetProperty("to")[0].GetDouble(), 5);
    }

    [Fact]
    public void FromTheMapThroughEveryToolAndBackToTheMap()
    {
        using var play = new RoomDriver("SelectionScene", level: 1, levelInfo: 0);
        play.Tap("Scene1");
        play.FramesUntil(() => play.Engine.SceneName == "HomeScene1", 200);

        // Scene start: only the towel is offered; nothing can be dragged onto her yet.
        Assert.Equal(0, play.Engine.GetInt(StoredKeys.Load));
        Assert.False(play.Find("homescene1").GetChild(1).ActiveSelf);
        Assert.False(GameManager.Instance.towelrub);
        AssertPulse(play, "towelbtn", 1);
        Assert.True(play.Find("towelbtn").Button!.Enabled);
        foreach (var name in new[] { "applebtn", "syrupbtn", "spraybtn", "Next" })
            Assert.False(play.Find(name).Button!.Enabled);
        Assert.False(play.Find("Next").ActiveSelf);
        // Half the view's width plus 2 units keeps a resting tool's pivot well past the right
        // edge, where the driver refuses a press.
        foreach (var tool in new[] { "towel", "slice", "spoon1", "spray" })
            Assert.True(play.Find(tool).Position.X > play.Engine.Camera.HalfWidth + 2f, tool + " must rest out of reach");

        // The towel: handed out, then rubbed on her face until the drops are gone.
        play.Tap("towelbtn");
        Assert.True(GameManager.Instance.towelrub);
        AssertAt(play, "ind", 2.92f, 1.53f);
        // 66 frames give the towel time to arrive. The press that follows needs it in view, and
        // would fail the test otherwise.
        play.Wait(1.1);
        AssertAt(play, "towel", 2.59f, 0.38f);
        play.Press(play.Find("towel").Position);
        play.MoveTo(Face);
        play.HoldUntil(() => play.Find("applebtn").Button!.Enabled);
        long invited = play.EnabledAt("applebtn");
        // The sound is played again for each wiping step, so the count measures the wiping: 101
        // plays take the drops from alpha 1 to 0 or below, and the last play falls in the frame
        // that enables the apple button.
        Assert.Equal(101, play.SoundCount("towelsound", "play"));
        Assert.Equal(invited, play.SoundAt("towelsound", "play"));
        Assert.True(play.Find("drops").Sprite!.Tint.A <= 0f);
        play.Release();
        // After the wiping is done, letting go must not send the towel back to its stored place.
        Assert.NotEqual(GameManager.Instance.is_old_position, play.Find("towel").Position);
        AssertPulse(play, "applebtn", 1);

        // The slice: eaten, and the syrup is offered at once while it shrinks.
        play.Tap("applebtn");
        AssertAt(play, "ind", 0.25f, 2.28f);
        play.Wait(1.1);
        play.Drag("slice", Mouth);
        long bitten = play.SoundAt("applesound", "play");
        Assert.Equal(bitten, play.EnabledAt("syrupbtn"));
        var (shrinkStart, shrink, _) = play.TweenStarted("slice", "scale");
        Assert.Equal(bitten, shrinkStart);
        // Scale tweens run at a speed, so the duration is distance over speed: from (1, 1) to (0,
        // 0) is √2, and √2 / 0.4 is about 3.54 s. The 3.6 s wait further down is just long enough
        // to see the end.
        Assert.Equal(Math.Sqrt(2) / 0.4, shrink, 5);
        play.Tap("syrupbtn");
        // The slice is still shrinking here, so tapping the syrup must not cut the eating sound
        // short. It stops one frame after the shrink ends.
        Assert.Equal(0, play.SoundCount("applesound", "stop"));
        AssertAt(play, "ind", 0.49f, 2.25f);
        play.Wait(3.6);
        Assert.Equal(play.TweenEnded("slice", "scale") + 1, play.SoundAt("applesound", "stop"));

        // The syrup: the spoon empties, then leaves, then the spray is offered.
        play.Drag("spoon1", Lips);
        var (_, empty, _) = play.TweenStarted("liquid", "scale");
        // The same rule at half the speed: √2 / 0.2 is about 7.07 s.
        Assert.Equal(Math.Sqrt(2) / 0.2, empty, 5);
        long sprayInvited = play.UntilEnabled("spraybtn");
        long emptied = play.TweenEnded("liquid", "scale");
        Assert.Equal(emptied + 1, play.SoundAt("syrupsound", "stop"));
        // One frame to notice the end of the tween, 180 frames (3 s) before the spoon starts to
        // leave, then 60 more (1 s) before the spray is offered.
        Assert.Equal(emptied + 1 + 180 + 60, sprayInvited);
        Assert.Equal(emptied + 1 + 180, play.TweenStarted("spoon1", "move").Frame);

        // The spray: a release short of her snaps back; a drop on her finishes the room.
        play.Tap("spraybtn");
        AssertAt(play, "ind", 0.49f, 1.71f);
        play.Wait(1.1);
        var rest = play.Find("spray").Position;
        play.Drag("spray", new Vector3(0f, 1.2f, 0f));
        // Drag returns right after the release frame, so equality here means the spray jumps back
        // at once and does not glide.
        Assert.Equal(rest, play.Find("spray").Position);
        AssertAt(play, "ind", 0.63f, 1.62f);
        play.Drag("spray", Chin);
        long sprayed = play.SoundAt("Spraysound", "play");
        long shown = play.UntilEnabled("Next");
        Assert.Equal(sprayed + 240, play.SoundAt("Spraysound", "stop"));
        Assert.Equal(sprayed + 300, shown);
        Assert.True(play.Find("Next").ActiveSelf);
        AssertPulse(play, "Next", 1);
        Assert.Equal(2, play.Level);
        Assert.Equal(2, play.Events("particles", "gudd").Count());

        // Next: the final feedback, 1.2 s, the overlay, then the map.
        play.Tap("Next");
        // Tap runs two frames, press and release, so the press was one frame before the last.
        long tapped = play.LastFrame - 1;
        Assert.Single(play.Events("particles", "finl"), e => RoomDriver.FrameOf(e) == tapped);
        play.FramesUntil(() => play.Find("homescene1").GetChild(1).ActiveSelf, 100);
        Assert.Equal(tapped + 72, RoomDriver.FrameOf(play.Events("active", "loading").Last()));
        play.FramesUntil(() => play.Engine.SceneName == "SelectionScene", 400);
        Assert.Equal(2, play.Level);
        // The count covers the whole trace. Six buttons were tapped, counting the one on the map,
        // so not every tap plays this sound.
        Assert.Equal(5, play.SoundCount(RoomScene.ClickSoundName, "play"));
    }

    [Fact]
    public void TheTowelWipesNothingBeforeItsButtonAndANewVisitForgetsTheButton()
    {
        using var play = new RoomDriver("HomeScene1");
        var towel = play.Find("towel");
        towel.Position = new Vector3(2.59f, 0.38f, 0f);   // in reach, where its button would bring it
        var rest = towel.Position;
        play.Press(rest);
        play.MoveTo(Face);
        // 150 frames is longer than the 101 wiping steps a full wipe takes, so an active towel
        // would have cleared the drops by now.
        play.Hold(150);
        Assert.Equal(1f, play.Find("drops").Sprite!.Tint.A);
        Assert.Empty(play.Events("sound", "towelsound"));
        play.Release();
        Assert.Equal(rest, towel.Position);

        play.Tap("towelbtn");
        Assert.True(GameManager.Instance.towelrub);
        // The flag outlives the scene object, so starting the room again has to reset it. The
        // frame after the load lets that happen.
        play.Engine.LoadScene("HomeScene1");
        play.Frames(1);
        Assert.False(GameManager.Instance.towelrub);
    }

    [Fact]
    public void TheMothersEyesCloseAndOpenEveryPointSixSeconds()
    {
        using var play = new RoomDriver("HomeScene1");
        play.Wait(3);
        // Frames are compared with the first change, so the test fixes the rhythm (36 frames, 0.6
        // s) and not the moment the blinking starts.
        var changes = play.Events("active", "eyes").Select(e => (RoomDriver.FrameOf(e), e.GetProperty("value").GetBoolean())).ToList();
        long first = changes[0].Item1;
        Assert.Equal([(first, false), (first + 36, true), (first + 72, false), (first + 108, true)], changes.Take(4));
    }
}
