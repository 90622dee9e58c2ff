using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>The primary pointer in one frame, in world units: as the host samples it, and as the engine hands it on.</summary>
public readonly record struct PointerState
{
    /// <summary>Where the pointer is, in world units.</summary>
    public Vector3 World { get; init; }

    /// <summary>The pointer went down in this frame.</summary>
    public bool WentDown { get; init; }

    /// <summary>The pointer is down in this frame (also in the frame it went down).</summary>
    public bool Held { get; init; }

    /// <summary>The pointer came up in this frame.</summary>
    public bool WentUp { get; init; }

    /// <summary>The pointer went down on an interface element in this frame, which took the press: nothing beneath it answers. Set by the engine.</summary>
    public bool CaughtByInterface { get; init; }
}
