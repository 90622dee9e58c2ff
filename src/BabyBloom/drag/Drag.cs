using System.Numerics;
using BabyBloom.Core;
using BabyBloom.Platform;

namespace BabyBloom.Dragging;

/// <summary>
/// A tool that the player drags onto the mother. The tool's name says where the hand indicator
/// goes, where the drop zone lies and what a drop inside it does: the tool glides to its place,
/// gives its feedback, stops being draggable and calls the room to go on. Released anywhere
/// else, it jumps back to where it was pressed; but a tool grabbed while it was still sliding
/// in, not yet wholly in view, goes to the place its button brings it to, so that it never
/// rests out of reach. A tool of another name only drags and snaps back.
/// </summary>
public sealed class Drag : Controller
{
    /// <summary>Depth of the pointer when it is turned into a world point; only z is read.</summary>
    public Vector3 screenPoint;

    /// <summary>Tool position minus the pointer's world position, taken at the press.</summary>
    public Vector3 offset;

    private DragTool? _tool;
    private bool _toolLooked;
    private bool _grabbedOutOfView;

    /// <summary>Raised at each press, after the grab offset is taken.</summary>
    public GameEvent ActionDownEvent { get; } = new();

    /// <summary>Raised at the end of each drag frame.</summary>
    public GameEvent ActionMoveEvent { get; } = new();

    /// <summary>Raised at each release, after the tool is put back.</summary>
    public GameEvent ActionUpEvent { get; } = new();

    private DragTool? Tool
    {
        get
        {
            if (!_toolLooked)
            {
                _tool = DragTools.Named(Owner.Name);
                _toolLooked = true;
            }
            return _tool;
        }
    }

    protected override void PointerDown()
    {
        GameManager.Instance.is_old_position = Owner.Position;
        _grabbedOutOfView = !Engine.Camera.ShowsWhole(Owner.Sprite?.Bounds ?? new Bounds(Owner.Position, Owner.Position));
        offset = Owner.Position - PointerWorld;
        Engine.SetCursorVisible(false);
        ActionDownEvent.Raise();
        if (Tool is { } tool)
            PlaceHand(tool.Hint);
    }

    protected override void PointerHeld()
    {
        Owner.Position = PointerWorld + offset;
        if (Tool is { } tool && tool.Contains(Owner.Position))
            Dropped(tool);
        ActionMoveEvent.Raise();
    }

    protected override void PointerUp()
    {
        // The system pointer comes back at every release: the engine sees to that.
        if (_grabbedOutOfView && Tool is { } home)
            Owner.LocalPosition = new Vector3(home.Home.X, home.Home.Y, Owner.LocalPosition.Z);
        else
            Owner.Position = GameManager.Instance.is_old_position;
        ActionUpEvent.Raise();
        if (Tool is { } tool)
            PlaceHand(tool.Rest);
    }

    private void Dropped(DragTool tool)
    {
        switch (tool.Name)
        {
            case "injection":
                MoveTo(Owner, -0.02f, -1.75f, 2f);
                PlaceHand(new(10f, -0.26f));
                Engine.RemoveController(this);
                PlaySound("injectsound");
                Engine.Call("ClinicScene", "inj_work");
                break;
            case "medicine":
                MoveTo(Owner, -1.37f, 0.63f, 2f);
                Engine.RemoveController(this);
                PlaceHand(new(10f, 1.33f));
                PlaySound("tabletsound");
                Cheer();
                Engine.Call("ClinicScene", "syrupbtn_scale");
                break;
            case "spoon":
                MoveTo(Owner, -0.83f, 1.07f, 2f);
                PlaySound("syrupsound");
                Engine.RemoveController(this);
                PlaceHand(new(10f, 1.01f));
                Engine.Call("ClinicScene", "emptyspoon");
                break;
            case "towel":
                Rub();
                break;
            case "slice":
                MoveTo(Owner, -1.48f, 1.66f, 2f);
                Engine.RemoveController(this);
                PlaySound("applesound");
                PlaceHand(HomeHandAway);
                Cheer();
                Engine.Call("homescene1", "syrupscale");
                break;
            case "spoon1":
                MoveTo(Owner, -1.11f, 2.08f, 2f);
                Engine.RemoveController(this);
                PlaceHand(HomeHandAway);
                PlaySound("syrupsound");
                Engine.Call("homescene1", "spoonmove");
                break;
            case "spray":
                MoveTo(Owner, -1.52f, 0.89f, 2f);
                PlaySound("Spraysound");
                Engine.RemoveController(this);
                PlaceHand(HomeHandAway);
                Engine.Call("homescene1", "spraymove");
                break;
        }
    }

    // Every frame on the mother after the towel was handed out wipes a little of the drops away.
    private void Rub()
    {
        if (!GameManager.Instance.towelrub)
            return;
        PlaySound("towelsound");
        var drops = Find("drops").Sprite ?? throw new MissingObjectException("drops (a sprite)");
        drops.Tint = new Color(1f, 1f, 1f, drops.Tint.A - 0.01f);
        if (drops.Tint.A > 0f)
            return;
        MoveTo(Owner, 5.59f, 0.28f, 1f, local: true);
        Engine.RemoveController(this);
        PlaceHand(HomeHandAway);
        Cheer();
        Engine.Call("homescene1", "applescale");
    }

    private static readonly Vector2 HomeHandAway = new(10f, 2.22f);

    private void PlaceHand(Vector2 at) => Find("ind").Position = new Vector3(at.X, at.Y, 0f);

    private void Cheer()
    {
        (Find("Gud").Particles ?? throw new MissingObjectException("Gud (a particle effect)")).Play();
        PlaySound("cmplt 1");
    }

    private void PlaySound(string name) => (Find(name).Sound ?? throw new MissingObjectException(name + " (a sound)")).Play();
}
