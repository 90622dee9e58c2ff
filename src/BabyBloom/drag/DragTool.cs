using System.Numerics;

namespace BabyBloom.Dragging;

/// <summary>
/// Where one named tool sends the hand indicator and where it must be dropped. The zone's
/// bounds are all strict; the low x bound is compared in double precision, the others in single.
/// <paramref name="Home"/> is the tool's place in its parent once its button has brought it in.
/// </summary>
public sealed record DragTool(string Name, Vector2 Hint, double LowX, float HighX, float LowY, float HighY, Vector2 Rest, Vector2 Home)
{
    /// <summary>The middle of the drop zone.</summary>
    public Vector2 Middle => new((float)((LowX + HighX) / 2), (LowY + HighY) / 2);

    /// <summary>Whether a tool's position lies strictly inside the zone.</summary>
    public bool Contains(Vector3 position) =>
        (double)position.X > LowX && position.X < HighX && position.Y > LowY && position.Y < HighY;
}
