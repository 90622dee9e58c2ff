/*
 * Plays the game in one run with a single driver, starting with both stored values at 0. A table
 * pairs each action with the level, level_info and scene expected after it, and one loop runs and
 * checks the rows. State carries over from row to row, so a row works only after those above it.
 * RoomVisit.PlayIn plays a room up to its shown Next button, and Leave then taps it.
 */
using BabyBloom.Core;
using Xunit;

namespace BabyBloom.Tests.Rooms;

public sealed class WholeGameTests
{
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

        // The actions are only stored here and run in the loop below. The first does nothing,
        // since opening the menu must by itself raise level from 0 to 1.
        var steps = new (string Event, Action Run, int Level, int Info, string Scene)[]
        {
            ("first start of the menu", () => { }, 1, 0, "MainScene"),
            ("Play", () => Leave("btnPlay", "SelectionScene"), 1, 0, "SelectionScene"),
            ("tap on home", () => Enter("Scene1", "HomeScene1"), 1, 1, "HomeScene1"),
            ("home's last activity", () => RoomVisit.Home.PlayIn(play), 2, 1, "HomeScene1"),
            ("home's Next", () => Leave("Next", "SelectionScene"), 2, 1, "SelectionScene"),
            ("the clinic", () => { Enter("Scene2", "ClinicScene"); RoomVisit.Clinic.PlayIn(play); Leave("Next", "SelectionScene"); }, 3, 2, "SelectionScene"),
            ("the labour room", () => { Enter("Scene3", "LabourRoomScene"); RoomVisit.Labour.PlayIn(play); Leave("Next", "SelectionScene"); }, 4, 3, "SelectionScene"),
            ("the nursery's last activity", () => { Enter("Scene4", "NurseryScene"); RoomVisit.Nursery.PlayIn(play); }, 5, 4, "NurseryScene"),
            ("the nursery's Next", () => Leave("Next", "BabyRoomScene"), 5, 4, "BabyRoomScene"),
            ("the baby room's Next", () => { RoomVisit.BabyRoom.PlayIn(play); Leave("Next", "MainScene"); }, 5, 4, "MainScene"),
            ("the baby room again from the map", () =>
            {
                Leave("btnPlay", "SelectionScene");
                // The first visit came through the nursery's Next, which left level_info at 4, and
                // finishing the room kept level at 5. Entering from the map makes level_info 5,
                // and finishing then gives level 6.
                Enter("Scene5", "BabyRoomScene");
                RoomVisit.BabyRoom.PlayIn(play);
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
