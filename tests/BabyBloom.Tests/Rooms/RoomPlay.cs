using System.Numerics;
using System.Text.Json;
using BabyBloom.Core;
using BabyBloom.Platform;

namespace BabyBloom.Tests.Rooms;

/// <summary>The game's content with a finger on it: taps, presses, drags and what the trace saw, frame by frame.</summary>
internal sealed class RoomPlay : IDisposable
{
    private Vector3 _pointer;

    public RoomPlay(string scene, int level = 1, int levelInfo = 1, string? contentRoot = null)
    {
        World = new TestWorld(contentRoot: contentRoot ?? TestWorld.GameContent);
        Engine.SetInt(StoredKeys.Level, level);
        Engine.SetInt(StoredKeys.LevelInfo, levelInfo);
        Engine.LoadScene(scene);
        World.Frame();
    }

    public TestWorld World { get; }

    public Engine Engine => World.Engine;

    public long Frame => Engine.Frame;

    public SceneObject Find(string name) => Engine.Find(name);

    public int Level => Engine.GetInt(StoredKeys.Level);

    public void Frames(int n) => World.Frames(n);

    public void Seconds(double s) => World.Frames((int)Math.Round(s * Engine.Fps));

    /// <summary>Runs frames until the named button takes taps; the frame in which it became enabled.</summary>
    public long UntilEnabled(string name, int limit = 3000)
    {
        World.FramesUntil(() => Find(name).Button!.Enabled, limit);
        return EnabledAt(name);
    }

    /// <summary>Pointer down on the object's centre for one frame, up in the next.</summary>
    public void Tap(string name)
    {
        Press(Find(name).DrawnCentre);
        Release();
    }

    public void Press(Vector3 world)
    {
        _pointer = world;
        World.Frame(InputState.Press(world));
    }

    /// <summary>The held pointer moves in a straight line to <paramref name="world"/> over <paramref name="frames"/> frames.</summary>
    public void MoveTo(Vector3 world, int frames = 10)
    {
        var from = _pointer;
        for (int i = 1; i <= frames; i++)
        {
            _pointer = i == frames ? world : Vector3.Lerp(from, world, i / (float)frames);
            World.Frame(InputState.Hold(_pointer));
        }
    }

    public void Hold(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Frame(InputState.Hold(_pointer));
    }

    /// <summary>Keeps the pointer held still until the condition holds; the frames it took.</summary>
    public int HoldUntil(Func<bool> condition, int limit = 600)
    {
        int n = 0;
        while (!condition())
        {
            if (n++ >= limit)
                throw new TimeoutException("the condition never held");
            Hold(1);
        }
        return n;
    }

    public void Release() => World.Frame(InputState.Release(_pointer));

    /// <summary>Grabs a tool by its pivot, carries it to <paramref name="to"/> and lets go.</summary>
    public void Drag(string tool, Vector3 to, int frames = 10)
    {
        Press(Find(tool).Position);
        MoveTo(to, frames);
        Release();
    }

    // ---- what the trace saw ---------------------------------------------------------------

    public IEnumerable<JsonElement> Events(string kind, string? obj = null) =>
        World.Events(kind).Where(e => obj is null || (e.TryGetProperty("object", out var o) && o.GetString() == obj));

    public static long FrameOf(JsonElement e) => e.GetProperty("frame").GetInt64();

    public long EnabledAt(string button) =>
        FrameOf(Events("button", button).Last(e => e.GetProperty("enabled").GetBoolean()));

    public long SoundAt(string obj, string action) =>
        FrameOf(Events("sound", obj).Last(e => e.GetProperty("action").GetString() == action));

    public int SoundCount(string obj, string action) =>
        Events("sound", obj).Count(e => e.GetProperty("action").GetString() == action);

    /// <summary>The last tween of the kind started on the object: its start frame and its duration.</summary>
    public (long Frame, double Duration, JsonElement Event) TweenStarted(string obj, string kind)
    {
        var e = Events("tween", obj).Last(t => t.GetProperty("kind").GetString() == kind && t.GetProperty("action").GetString() == "start");
        return (FrameOf(e), e.GetProperty("duration").GetDouble(), e);
    }

    public long TweenEnded(string obj, string kind) =>
        FrameOf(Events("tween", obj).Last(t => t.GetProperty("kind").GetString() == kind && t.GetProperty("action").GetString() == "end"));

    public void Dispose() => World.Dispose();
}
