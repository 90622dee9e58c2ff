using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// One frame's input: the primary pointer in world units and the back key. The host (or a
/// script) makes it once before the frame runs; the engine routes it and hands the same kind
/// of value on to the controllers as <see cref="Engine.Input"/>.
/// </summary>
public readonly record struct InputState
{
    public PointerState Pointer { get; init; }

    /// <summary>The back key (Escape on the desktop) is held in this frame.</summary>
    public bool BackHeld { get; init; }

    /// <summary>Enter, Space or the gamepad's A went down in this frame: the one button of one-button play.</summary>
    public bool ConfirmPressed { get; init; }

    /// <summary>An arrow key (the gamepad's pad or stick) went down in this frame.</summary>
    public KeyDirection Direction { get; init; }

    /// <summary>The pointer goes down at a world point.</summary>
    public static InputState Press(Vector3 at) => new() { Pointer = new PointerState { World = at, WentDown = true, Held = true } };

    /// <summary>The pointer stays down, at a world point.</summary>
    public static InputState Hold(Vector3 at) => new() { Pointer = new PointerState { World = at, Held = true } };

    /// <summary>The pointer comes up at a world point.</summary>
    public static InputState Release(Vector3 at) => new() { Pointer = new PointerState { World = at, WentUp = true } };

    /// <summary>The pointer is up, resting at a world point.</summary>
    public static InputState Rest(Vector3 at) => new() { Pointer = new PointerState { World = at } };
}
