using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Dragging;

/// <summary>
/// Food that can be nibbled: each press on it is a bite where the pointer went down, stamped by
/// its own <see cref="FinalScene"/>. The food never moves; only the press is handled.
/// </summary>
public sealed class EatScript : Controller
{
    // Nothing sets it: its depth, 0, is the depth the press is converted at.
#pragma warning disable CS0649
    private Vector3 screenPoint;
#pragma warning restore CS0649
    private Vector3 offset;
    private readonly GameEvent ActionDownEvent = new();
    private readonly GameEvent ActionMoveEvent = new();
    private readonly GameEvent ActionUpEvent = new();
    private FinalScene fsScript = null!;

    public void SubscribeActionDown(Action callback) => ActionDownEvent.Subscribe(callback);

    public void UnsubscribeActionDown(Action callback) => ActionDownEvent.Unsubscribe(callback);

    public void SubscribeActionMove(Action callback) => ActionMoveEvent.Subscribe(callback);

    public void UnsubscribeActionMove(Action callback) => ActionMoveEvent.Unsubscribe(callback);

    public void SubscribeActionUp(Action callback) => ActionUpEvent.Subscribe(callback);

    public void UnsubscribeActionUp(Action callback) => ActionUpEvent.Unsubscribe(callback);

    /// <summary>The world point of the latest press.</summary>
    public Vector3 LastPress => offset;

    protected override void Created() => fsScript = new FinalScene(Engine);

    protected override void PointerDown()
    {
        // An orthographic camera gives every depth the same point; the depth read is 0.
        offset = PointerWorld with { Z = screenPoint.Z };
        fsScript.AddMask(offset.X, offset.Y);
        Engine.SetCursorVisible(false);
        ActionDownEvent.Raise();
    }
}
