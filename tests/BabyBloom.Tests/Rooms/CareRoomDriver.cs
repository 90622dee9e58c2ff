using System.Numerics;
using System.Text.Json;
using BabyBloom.Core;
using BabyBloom.Platform;

namespace BabyBloom.Tests.Rooms;

/// <summary>Plays the game's own rooms headless: real taps on the content's buttons, and the trace read back.</summary>
internal static class CareRoomDriver
{
    /// <summary>The game's content with the given progress, the scene loaded and its first frame run.</summary>
    public static TestWorld Open(string scene, int level, int levelInfo, int fps = 60)
    {
        var world = new TestWorld(contentRoot: TestWorld.GameContent, fps: fps);
        world.Engine.SetInt(StoredKeys.Level, level);
        world.Engine.SetInt(StoredKeys.LevelInfo, levelInfo);
        world.Engine.LoadScene(scene);
        world.Frame();
        return world;
    }

    /// <summary>A tap on the centre of the named object: down for one frame, up in the next. The frame of the press.</summary>
    public static long Tap(TestWorld world, string name)
    {
        var obj = world.Engine.Find(name);
        var at = obj.DrawnCentre;
        world.Frame(InputState.Press(at));
        long pressed = LastFrame(world);
        world.Frame(InputState.Release(at));
        return pressed;
    }

    /// <summary>Runs until the named button takes taps, then taps it; the frame of the press.</summary>
    public static long TapWhenEnabled(TestWorld world, string name, int limit = 5000)
    {
        var button = world.Engine.Find(name).Button!;
        world.FramesUntil(() => button.Enabled && button.Owner.ActiveInHierarchy, limit);
        return Tap(world, name);
    }

    public static bool Enabled(TestWorld world, string name) => world.Engine.Find(name).Button!.Enabled;

    /// <summary>Frames of the trace events of one kind on one object that match.</summary>
    public static List<long> FramesOf(TestWorld world, string kind, string obj, Func<JsonElement, bool>? match = null) =>
        world.Events(kind)
            .Where(e => e.TryGetProperty("object", out var o) && o.GetString() == obj && (match is null || match(e)))
            .Select(e => e.GetProperty("frame").GetInt64())
            .ToList();

    public static List<long> Sounds(TestWorld world, string obj, string action) =>
        FramesOf(world, "sound", obj, e => e.GetProperty("action").GetString() == action);

    public static List<long> Sequences(TestWorld world, string name) =>
        world.Events("sequence").Where(e => e.GetProperty("name").GetString() == name).Select(e => e.GetProperty("frame").GetInt64()).ToList();

    /// <summary>Frames in which the object's button was switched on.</summary>
    public static List<long> EnabledAt(TestWorld world, string obj) => FramesOf(world, "button", obj, e => e.GetProperty("enabled").GetBoolean());

    public static List<long> ShownAt(TestWorld world, string obj) => FramesOf(world, "active", obj, e => e.GetProperty("value").GetBoolean());

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    public static void Near(Vector2 expected, Vector2 actual, float within = 1e-3f) =>
        Xunit.Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, found {actual}");

    /// <summary>Waits for the scene to change; the frame in which it did.</summary>
    public static long UntilScene(TestWorld world, string scene, int limit = 2000)
    {
        world.FramesUntil(() => world.Engine.SceneName == scene, limit);
        return LastFrame(world);
    }

    /// <summary>The index that the trace gives the frame run last.</summary>
    public static long LastFrame(TestWorld world) => world.Engine.Frame - 1;

    public static long Seconds(TestWorld world, double seconds) => (long)Math.Round(seconds * world.Engine.Fps);
}
