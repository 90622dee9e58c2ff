using System.Numerics;
using System.Text.Json;
using BabyBloom.Rooms;
using Xunit;

namespace BabyBloom.Tests.Rooms;

/// <summary>Every room played through as a player would: where things go, that used things stay used, that feedback plays.</summary>
public sealed class RoomVisitTests
{
    // Where each thing that moves in a room stands at the end of each of its moves, in order:
    // brought in, (put on the mother,) taken away. World units, or the parent's space in the baby room.
    private static readonly Dictionary<string, (bool Local, (string Name, float[] Places)[] Moves)> Travels = new()
    {
        ["HomeScene1"] = (false,
        [
            ("towel", [2.59f, 0.38f, 5.59f, 0.28f]),
            ("slice", [-0.59f, 1.7f, -1.48f, 1.66f]),
            ("spoon1", [-0.46f, 1.93f, -1.11f, 2.08f, 4.5f, 2.03f]),
            ("spray", [-0.36f, 1.15f, -1.52f, 0.89f, 4.49f, 1.02f]),
        ]),
        ["ClinicScene"] = (false,
        [
            ("doc", [1.75f, -1.32f, 6.43f, -1.26f]),
            ("tray", [1.31f, -0.73f, 5.31f, -0.53f]),
            ("injection", [0.89f, -0.57f]),   // its glide onto the arm is taken over by this move as it ends
            ("sucker", [0.23f, -2.102f, 1.164f, -0.941f]),
            ("medicine", [0.78f, 0.76f, -1.37f, 0.63f]),
            ("spoon", [0.78f, 0.76f, -0.83f, 1.07f, 4.95f, 0.94f]),
        ]),
        ["LabourRoomScene"] = (false,
        [
            ("ecg", [2.01f, -1.64f, 6.1f, -1.44f]),
            ("ultrasound-machine", [2.28f, -1.82f, 6.1f, -1.44f]),
            ("xray-machine", [2.45f, 0.88f, 6.37f, 0.85f]),
            ("bp_machine", [-1.53f, -2.27f, -4.99f, -2.27f]),
        ]),
        ["NurseryScene"] = (false,
        [
            ("doc", [2f, 0.66f, 6.14f, 0.52f]),
            ("big-thermometer", [-0.72f, 2.13f, 4.8f, 2.13f]),
        ]),
        ["BabyRoomScene"] = (true,
        [
            ("feeder_panel", [20f, -396f, -20f, -618f]),
            ("biscuit_panel", [-20f, -396f, -20f, -618f]),
            ("n", [25f, -405f, -20f, -618f]),
            ("toy_panel", [25f, -405f, -20f, -618f]),
            ("Shirt_Panel", [25f, -405f, -20f, -618f]),
            ("fed", [-0.39f, 0.14f, 5.4f, 0.19f]),
            ("bis", [0.05f, 0.92f]),
            ("babynip", [0.1f, 0.43f]),
        ]),
    };

    public static TheoryData<string> Rooms => new(Travels.Keys);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryMoveEndsWhereTheRoomSendsIt(string scene)
    {
        var (local, moves) = Travels[scene];
        using var room = RoomVisit.Named(scene).PlayToTheEnd(watch: r =>
        {
            foreach (var (name, _) in moves)
                r.Watch(name, local);
        });
        foreach (var (name, places) in moves)
        {
            var ends = room.MoveEnds(name);
            Assert.True(ends.Count == places.Length / 2, $"{name} made {ends.Count} moves, not {places.Length / 2}: {string.Join(" ", ends)}");
            for (int i = 0; i < ends.Count; i++)
                RoomDriver.Near(new Vector2(places[2 * i], places[2 * i + 1]), ends[i], local ? 0.05f : 1e-3f);
        }
    }

    // A child who taps every button twice and drags every tool onto the mother again after it has
    // done its work hears, sees and starts exactly what a child who does it once does; and every
    // used button is left off and at its own size.
    [Theory]
    [MemberData(nameof(Rooms))]
    public void UsedThingsStayUsed(string scene)
    {
        var visit = RoomVisit.Named(scene);
        using var once = visit.PlayToTheEnd();
        using var twice = visit.Play(again: true);
        foreach (var button in visit.Buttons)
        {
            Assert.False(twice.Enabled(button), button + " takes taps again");
            Assert.Equal(Vector3.One, twice.Find(button).LocalScale);
        }
        twice.Tap("Next");
        twice.Tap("Next");
        twice.UntilScene(visit.After);
        Assert.Equal(What(once), What(twice));
    }

    // In every room: each good burst with its sound, the final burst with the final sound (not
    // in the nursery), one good burst for each tool, each accepted tap with exactly one click,
    // and each invitation with its pulse.
    [Theory]
    [MemberData(nameof(Rooms))]
    public void FeedbackPlays(string scene)
    {
        var visit = RoomVisit.Named(scene);
        using var room = visit.PlayToTheEnd(again: true);
        var good = room.FramesOf("particles", "gudd").Concat(room.FramesOf("particles", "Gud")).Order().ToList();
        Assert.Equal(visit.Steps.Length, good.Count);
        Assert.Equal(room.Sounds("cmp", "play"), room.FramesOf("particles", "gudd"));
        Assert.Equal(room.Sounds("cmplt 1", "play"), room.FramesOf("particles", "Gud"));
        var final = room.FramesOf("particles", "finl");
        Assert.Equal(scene == "NurseryScene" ? 0 : 1, final.Count);
        Assert.Equal(room.Sounds("scmp", "play"), final);

        string[] buttons = [.. visit.Buttons, "Next"];
        var taps = room.Events("tap").Where(e => buttons.Contains(e.GetProperty("object").GetString())).Select(RoomDriver.FrameOf).ToList();
        Assert.Equal(buttons.Length, taps.Count);
        Assert.Equal(taps, room.Sounds(RoomScene.ClickSoundName, "play"));

        foreach (var button in buttons)
        {
            var pulses = room.FramesOf("tween", button, IsPulse);
            Assert.True(pulses.Count == 1, $"{button} was invited {pulses.Count} times");
            Assert.All(room.EnabledFrames(button), frame => Assert.Equal(pulses[0], frame));
        }
    }

    private static bool IsPulse(JsonElement e) =>
        e.GetProperty("action").GetString() == "start" && e.GetProperty("kind").GetString() == "scale" && e.GetProperty("loop").GetInt32() == 2;

    // What a visit did, counted: each sound's plays and stops, each burst, each accepted tap and
    // each timed sequence (the blinks and the hint run by the clock, so they are left out).
    private static List<string> What(RoomDriver room) =>
        room.World.Events()
            .Select(e => e.GetProperty("event").GetString() switch
            {
                "sound" => $"sound {e.GetProperty("object").GetString()} {e.GetProperty("action").GetString()}",
                "particles" or "tap" => $"{e.GetProperty("event").GetString()} {e.GetProperty("object").GetString()}",
                "sequence" when e.GetProperty("name").GetString() is not ("mothereyes" or "babyeyes" or "eyesbaby") => "sequence " + e.GetProperty("name").GetString(),
                _ => null,
            })
            .OfType<string>()
            .GroupBy(s => s)
            .Select(g => $"{g.Key} x{g.Count()}")
            .Order(StringComparer.Ordinal)
            .ToList();
}
