using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// Makes an object answer pointer presses: its controllers hear the press, every frame while it
/// is held, and the release.
/// </summary>
public sealed class HitArea(SceneObject owner, Vector2? size)
{
    public SceneObject Owner { get; } = owner;

    /// <summary>Size in world units; when absent the sprite's bounds serve.</summary>
    public Vector2? Size { get; } = size;

    public Bounds Bounds =>
        Size is { } s ? Bounds.OfRect(s, new Vector2(0.5f, 0.5f), Owner.WorldMatrix)
        : Owner.Sprite?.Bounds ?? Bounds.OfRect(Vector2.One, new Vector2(0.5f, 0.5f), Owner.WorldMatrix);
}
