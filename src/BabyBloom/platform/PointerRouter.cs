using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// Turns the frame's input into the pointer value and sends it on: the topmost interface
/// element under a press takes it (a button on it, or on one of its parents, taps when
/// enabled); otherwise the topmost hit area hears the press, then every frame while held,
/// then the release.
/// </summary>
internal sealed class PointerRouter(Engine engine, SceneGraph graph, StepGuard guard, ControllerSnapshots snapshots, OperationCalls calls)
{
    private enum Phase
    {
        Down,
        Held,
        Up,
    }

    private SceneObject? _pressed;
    private InputState? _made;

    public PointerState Pointer { get; private set; }

    /// <summary>
    /// While this object is active, presses reach the interface only (its buttons tap as usual)
    /// and the controllers see no press, no held pointer and no back key.
    /// </summary>
    public SceneObject? Modal { get; set; }

    /// <summary>The frame's input as the controllers see it. Under a modal card the keys of the focus
    /// ring still come through: what they tap is only what the card leaves reachable.</summary>
    public InputState ForControllers(in InputState input) =>
        Modal is { ActiveInHierarchy: true }
            ? new InputState { PointerPosition = input.PointerPosition, PointerReleased = input.PointerReleased, ConfirmPressed = input.ConfirmPressed, Direction = input.Direction }
            : input;

    /// <summary>
    /// The pointer of the next frame, made by the game: it takes the place of the host's pointer
    /// in that frame only, and goes through the same routing as a real one. A scene change drops it.
    /// </summary>
    public void Make(in InputState pointer) => _made = pointer;

    public void DropMade() => _made = null;

    /// <summary>The host's input with the made pointer, if one waits, in place of its pointer.</summary>
    public InputState WithMade(in InputState input)
    {
        if (_made is not { } made)
            return input;
        _made = null;
        return input with
        {
            PointerWentDown = made.PointerWentDown,
            PointerHeld = made.PointerHeld,
            PointerReleased = made.PointerReleased,
            PointerPosition = made.PointerPosition,
        };
    }

    public void Handle(in InputState input)
    {
        var world = engine.Camera.ScreenToWorld(input.PointerPosition);
        Pointer = new PointerState { World = world, WentDown = input.PointerWentDown, Held = input.PointerHeld, WentUp = input.PointerReleased };
        if (input.PointerWentDown)
        {
            engine.Trace.Pointer("down", world);
            _pressed = null;
            var element = graph.TopAt(world, CatchesPress);
            if (element is not null)
            {
                Pointer = Pointer with { CaughtByInterface = true };
                TapButtonOf(element);
            }
            else
            {
                _pressed = graph.TopAt(world, static (o, p) => o.HitArea is { } area && area.Bounds.Contains(p));
                if (_pressed is not null)
                    Notify(_pressed, Phase.Down);
            }
        }
        else if (input.PointerHeld && _pressed is { IsDestroyed: false } held)
        {
            Notify(held, Phase.Held);
        }

        if (input.PointerReleased)
        {
            engine.Trace.Pointer("up", world);
            if (_pressed is { IsDestroyed: false } released)
                Notify(released, Phase.Up);
            _pressed = null;
        }
        if (Modal is { ActiveInHierarchy: true })
            Pointer = Pointer with { WentDown = false, Held = false };
    }

    /// <summary>Whether an interface element takes a press at the point: an image that blocks the pointer, or a button.</summary>
    internal static bool CatchesPress(SceneObject o, Vector3 p) =>
        (o.Image is { BlocksPointer: true } image && image.Bounds.Contains(p)) || (o.Button is { } button && button.Bounds.Contains(p));

    /// <summary>The pressed object went: its release will not be heard.</summary>
    public void Forget(SceneObject obj)
    {
        if (ReferenceEquals(obj, _pressed))
            _pressed = null;
    }

    private void TapButtonOf(SceneObject element)
    {
        for (var o = element; o is not null; o = o.Parent)
        {
            if (o.Button is { } button)
            {
                if (button.Enabled)
                    Tap(button);
                return;
            }
        }
    }

    private void Tap(UiButton button)
    {
        engine.Trace.Tap(button.Owner.Name, button.Operation, button.Argument);
        guard.Run(static (e, b) =>
        {
            if (b.Button.Click is { } click && e.Find(click).Sound is { } sound)
                sound.Play();
            b.Calls.OnControllers(e.Find(b.Button.Target), b.Button.Operation, b.Button.Argument ?? 0);
        }, engine, (Button: button, Calls: calls));
    }

    private void Notify(SceneObject obj, Phase phase)
    {
        using var controllers = snapshots.Take(obj.Controllers);
        for (int i = 0; i < controllers.Count; i++)
        {
            guard.Run(static (c, phase) =>
            {
                switch (phase)
                {
                    case Phase.Down: c.RunPointerDown(); break;
                    case Phase.Held: c.RunPointerHeld(); break;
                    default: c.RunPointerUp(); break;
                }
            }, controllers[i], phase);
        }
    }
}
