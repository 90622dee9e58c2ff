using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>The input of one frame, sampled once by the host before the frame runs.</summary>
public readonly record struct InputState
{
    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerWentDown { get; init; }

    /// <summary>The primary pointer is down in this frame (also in the frame it went down).</summary>
    public bool PointerHeld { get; init; }

    /// <summary>The primary pointer came up in this frame.</summary>
    public bool PointerReleased { get; init; }

    /// <summary>Pointer position in view pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; init; }

    /// <summary>The back key (Escape on the desktop) is held in this frame.</summary>
    public bool BackHeld { get; init; }

    /// <summary>Enter, Space or the gamepad's A went down in this frame: the one button of one-button play.</summary>
    public bool ConfirmPressed { get; init; }

    /// <summary>An arrow key (the gamepad's pad or stick) went down in this frame.</summary>
    public KeyDirection Direction { get; init; }
}
