using BabyBloom.Core;
using Xunit;

namespace BabyBloom.Tests.Rooms;

public sealed class WholeGameTests
{
    private static void TapWhenEnabled(RoomDriver play, string button)
    {
        play.FramesUntil(() => play.Find(button).Button!.Enabled, 3000);
        play.Tap(button);
    }

    internal static void LabourPlayThrough(RoomDriver play)
    {
        foreach (var machine in new[] { "ecg_btn", "ultrasound_btn", "xray_btn", "bp_btn" })
        {
            TapWhenEnabled(play, machine);
        }
        play.FramesUntil(() => play.Find("Next").ActiveSelf, 2000);
    }

    internal static void NurseryPlayThrough(RoomDriver play)
    {
        foreach (var check in new[] { "weightbtn", "scopebtn", "thermobtn" })
        {
            TapWhenEnabled(play, check);
        }
        play.FramesUntil(() => play.Find("Next").ActiveSelf, 1000);
    }

    internal static void BabyRoomDriverThrough(RoomDriver play)
    {
        foreach (var (tool, item) in new[] { ("feederbtn", "feeder 0"), ("biscuitbtn", "biscuits 1"), ("nipplebtn", "baby_nip 2"), ("toysbtn", "toyy 3"), ("clothbtn", "shirt 0") })
        {
            TapWhenEnabled(play, tool);
            play.Wait(1.1);
            play.Tap(item);
        }
        play.FramesUntil(() => play.Find("Next").ActiveSelf, 100);
    }

    // The first play-through from a fresh installation, menu to menu, then the baby room again
    // from the map: "level", "level_info" and the scene after each step.
    [Fact]
    public void TheWholeGameFromTheMenuBackToTheMenuKeepsTheWorkedProgression()
    {
        using var play = new RoomDriver("MainScene", level: 0, levelInfo: 0);
        var e = play.Engine;
        void Until(string scene) => play.FramesUntil(() => e.SceneName == scene, 3000);
        void Enter(string picture, string scene)
        {
            play.Frames(2);
            play.Tap(picture);
            Until(scene);
        }
        void Leave(string next, string scene)
        {
            play.Tap(next);
            Until(scene);
        }

        var steps = new (string Event, Action Run, int Level, int Info, string Scene)[]
        {
            ("first start of the menu", () => { }, 1, 0, "MainScene"),
            ("Play", () => Leave("btnPlay", "SelectionScene"), 1, 0, "SelectionScene"),
            ("tap on home", () => Enter("Scene1", "HomeScene1"), 1, 1, "HomeScene1"),
            ("home's last activity", () => HomeRoomTests.PlayThrough(play), 2, 1, "HomeScene1"),
            ("home's Next", () => Leave("Next", "SelectionScene"), 2, 1, "SelectionScene"),
            ("the clinic", () => { Enter("Scene2", "ClinicScene"); ClinicRoomTests.PlayThrough(play); Leave("Next", "SelectionScene"); }, 3, 2, "SelectionScene"),
            ("the labour room", () => { Enter("Scene3", "LabourRoomScene"); LabourPlayThrough(play); Leave("Next", "SelectionScene"); }, 4, 3, "SelectionScene"),
            ("the nursery's last activity", () => { Enter("Scene4", "NurseryScene"); NurseryPlayThrough(play); }, 5, 4, "NurseryScene"),
            ("the nursery's Next", () => Leave("Next", "BabyRoomScene"), 5, 4, "BabyRoomScene"),
            ("the baby room's Next", () => { BabyRoomDriverThrough(play); Leave("Next", "MainScene"); }, 5, 4, "MainScene"),
            ("the baby room again from the map", () =>
            {
                Leave("btnPlay", "SelectionScene");
                Enter("Scene5", "BabyRoomScene");
                BabyRoomDriverThrough(play);
                Leave("Next", "MainScene");
            }, 6, 5, "MainScene"),
        };
        foreach (var (name, run, level, info, scene) in steps)
        {
            run();
            Assert.True((level, info, scene) == (play.Level, e.GetInt(StoredKeys.LevelInfo), e.SceneName),
                $"after {name}: expected {(level, info, scene)}, found {(play.Level, e.GetInt(StoredKeys.LevelInfo), e.SceneName)}");
        }
        Assert.Empty(play.Events("error"));
    }
}
