using System.Numerics;
using BabyBloom.Dragging;
using BabyBloom.Platform;
using BabyBloom.Rooms;

namespace BabyBloom.Parents;

/// <summary>
/// Help for a child who is stuck: when nothing has been pressed for <see cref="IdleSeconds"/>
/// while a button of the room is invited (enabled, in view and bound to the room), a hand glides
/// to it and mimes a tap; with no button invited and a dragged tool out, it glides from the
/// tool to the tool's drop place. Any press hides it and starts the count again. The hand only
/// moves its own picture: it changes nothing of the room, and the trace sees it as hint events.
/// </summary>
public sealed class HintHand : Controller
{
    public const double IdleSeconds = 8;

    private const double GlideSeconds = 0.8, TapSeconds = 0.4, TapCycle = 2.0, DragSeconds = 1.5, DragCycle = 2.6;
    private static readonly Vector3 Approach = new(0.9f, -1.0f, 0f);

    public SceneObject Hand = null!;

    private string? _room;
    private long _idleSince;
    private long _shownAt = -1;
    private SceneObject? _target;
    private DragTool? _tool;

    /// <summary>The object the hand points at now, or null while it is hidden.</summary>
    public SceneObject? Showing => _shownAt < 0 ? null : _target;

    protected override void Start()
    {
        _room = Engine.FindController<RoomScene>()?.Owner.Name;
        _idleSince = Engine.Frame;
        SetVisible(false);
    }

    protected override void Update()
    {
        var (target, tool) = FindTarget();
        if (Pointer.WentDown || Pointer.Held || target is null || (_shownAt >= 0 && target != _target))
        {
            Hide();
            _idleSince = Engine.Frame;
            return;
        }
        if (_shownAt < 0)
        {
            if (Engine.Frame - _idleSince < Engine.FramesFor(IdleSeconds))
                return;
            _target = target;
            _tool = tool;
            _shownAt = Engine.Frame;
            SetVisible(true);
            Engine.Trace.Hint("show", target.Name);
        }
        Animate((Engine.Frame - _shownAt) * Engine.Step);
    }

    private void Hide()
    {
        if (_shownAt < 0)
            return;
        _shownAt = -1;
        SetVisible(false);
        Engine.Trace.Hint("hide", _target!.Name);
    }

    private (SceneObject? Target, DragTool? Tool) FindTarget() => _room is null ? (null, null) : NextThing.InRoom(Engine, _room);

    private void Animate(double t)
    {
        var at = _target!.DrawnCentre;
        if (_tool is { } tool)
        {
            var drop = new Vector3(tool.Middle, 0f);
            double s = Math.Clamp(((t % DragCycle) - 0.3) / DragSeconds, 0, 1);
            Hand.Position = Vector3.Lerp(at, drop, (float)Smooth(s));
            Hand.LocalScale = Vector3.One;
            return;
        }
        double c = t % TapCycle;
        double glide = Math.Clamp(c / GlideSeconds, 0, 1);
        Hand.Position = at + Approach * (float)(1 - Smooth(glide));
        double tap = (c - GlideSeconds) / TapSeconds;
        float press = tap is > 0 and < 1 ? (float)(1 - 0.15 * Math.Sin(Math.PI * tap)) : 1f;
        Hand.LocalScale = new Vector3(press, press, 1f);
    }

    private void SetVisible(bool visible)
    {
        if (Hand.Image is { } image)
            image.Color = visible ? Color.White : new Color(1f, 1f, 1f, 0f);
    }

    private static double Smooth(double x) => x * x * (3 - 2 * x);
}
