using System.Numerics;
using BabyBloom.Dragging;
using BabyBloom.Platform;

namespace BabyBloom.Tests.Rooms;

/// <summary>
/// One tool's turn in a room: its button, then the tool that is dragged onto the mother and
/// where to (home and clinic), or the choice tapped in the panel that the button brings (baby room).
/// </summary>
internal sealed record RoomStep(string Button, string? Tool = null, Vector3 To = default, string? Choice = null);

/// <summary>A room as a player goes through it, tool by tool, and the scene its Next leads to.</summary>
internal sealed record RoomVisit(string Scene, int Room, string After, RoomStep[] Steps)
{
    public static readonly RoomVisit Home = new("HomeScene1", 1, "SelectionScene",
    [
        new("towelbtn", "towel", HomeRoomTests.Face),
        new("applebtn", "slice", HomeRoomTests.Mouth),
        new("syrupbtn", "spoon1", HomeRoomTests.Lips),
        new("spraybtn", "spray", HomeRoomTests.Chin),
    ]);

    public static readonly RoomVisit Clinic = new("ClinicScene", 2, "SelectionScene",
    [
        new("strethoscope btn"),
        new("injection btn", "injection", ClinicRoomTests.Arm),
        new("medicin btn", "medicine", ClinicRoomTests.Mouth),
        new("syrup btn", "spoon", ClinicRoomTests.Lips),
    ]);

    public static readonly RoomVisit Labour = new("LabourRoomScene", 3, "SelectionScene",
        [new("ecg_btn"), new("ultrasound_btn"), new("xray_btn"), new("bp_btn")]);

    public static readonly RoomVisit Nursery = new("NurseryScene", 4, "BabyRoomScene",
        [new("weightbtn"), new("scopebtn"), new("thermobtn")]);

    public static readonly RoomVisit BabyRoom = new("BabyRoomScene", 5, "MainScene",
    [
        new("feederbtn", Choice: "feeder 0"),
        new("biscuitbtn", Choice: "biscuits 1"),
        new("nipplebtn", Choice: "baby_nip 2"),
        new("toysbtn", Choice: "toyy 3"),
        new("clothbtn", Choice: "shirt 0"),
    ]);

    public static RoomVisit Named(string scene) => new[] { Home, Clinic, Labour, Nursery, BabyRoom }.Single(p => p.Scene == scene);

    public IEnumerable<string> Buttons => Steps.Select(s => s.Button);

    /// <summary>
    /// Opens the room as its first visit from the map and plays every tool in its turn, up to the
    /// Next button shown. <paramref name="again"/> is a child who taps each button twice and,
    /// once a tool has done its work, drags it onto the mother again.
    /// </summary>
    public RoomDriver Play(bool again = false, Action<RoomDriver>? watch = null)
    {
        var room = new RoomDriver(Scene, Room, Room);
        watch?.Invoke(room);
        PlayIn(room, again);
        return room;
    }

    /// <summary>Plays every tool in its turn in the room that the driver has open, up to the Next button shown.</summary>
    public void PlayIn(RoomDriver room, bool again = false)
    {
        foreach (var step in Steps)
        {
            room.TapWhenEnabled(step.Button);
            if (again)
                room.Tap(step.Button);
            if (step.Tool is { } tool)
                DropTool(room, tool, step.To, again);
            if (step.Choice is { } choice)
            {
                var panel = room.Find(choice).Parent!;
                room.FramesUntil(() => !room.Engine.Tweens.IsRunning(panel, TweenKind.Move));
                room.Tap(choice);
            }
        }
        room.FramesUntil(() => room.Find("Next").ActiveInHierarchy && room.Enabled("Next"));
    }

    /// <summary>Plays the room, taps Next (twice with <paramref name="again"/>) and waits for the scene it leads to.</summary>
    public RoomDriver PlayToTheEnd(bool again = false, Action<RoomDriver>? watch = null)
    {
        var room = Play(again, watch);
        room.Tap("Next");
        if (again)
            room.Tap("Next");
        room.UntilScene(After);
        return room;
    }

    // Waits for the tool to come in, carries it onto the mother and holds it there until its
    // drop is done (the towel takes many frames of rubbing).
    private static void DropTool(RoomDriver room, string tool, Vector3 to, bool again)
    {
        var obj = room.Find(tool);
        room.FramesUntil(() => !room.Engine.Tweens.IsRunning(obj, TweenKind.Move) && !room.Engine.Tweens.IsRunning(obj.Parent!, TweenKind.Move));
        room.Press(obj.Position, $"a press on \"{tool}\"");
        room.MoveTo(to);
        room.HoldUntil(() => obj.GetController<Drag>() is null);
        room.Release();
        if (again)
            room.Drag(tool, to);
    }
}
