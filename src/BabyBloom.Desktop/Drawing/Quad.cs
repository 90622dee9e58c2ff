using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

namespace BabyBloom.Desktop.Drawing;

/// <summary>A picture's four corners in window pixels.</summary>
internal readonly record struct Quad(Xna.Vector2 TopLeft, Xna.Vector2 TopRight, Xna.Vector2 BottomRight, Xna.Vector2 BottomLeft)
{
    private const float Slack = 0.01f;

    /// <summary>A picture of this size and pivot through the object's world transform; its left <paramref name="fill"/> only.</summary>
    public static Quad Of(in Num.Matrix4x4 world, Num.Vector2 size, Num.Vector2 pivot, float fill, in ViewMapping mapping)
    {
        float left = -pivot.X * size.X, bottom = -pivot.Y * size.Y;
        float right = left + size.X * fill, top = bottom + size.Y;
        return new Quad(
            mapping.Map(Num.Vector3.Transform(new Num.Vector3(left, top, 0f), world)),
            mapping.Map(Num.Vector3.Transform(new Num.Vector3(right, top, 0f), world)),
            mapping.Map(Num.Vector3.Transform(new Num.Vector3(right, bottom, 0f), world)),
            mapping.Map(Num.Vector3.Transform(new Num.Vector3(left, bottom, 0f), world)));
    }

    /// <summary>A rectangle with upright edges (turned by a multiple of a right angle, or mirrored) that holds the whole rectangle.</summary>
    public bool Covers(Xna.Rectangle r)
    {
        bool upright = (Near(TopLeft.Y, TopRight.Y) && Near(BottomLeft.Y, BottomRight.Y) && Near(TopLeft.X, BottomLeft.X) && Near(TopRight.X, BottomRight.X))
            || (Near(TopLeft.X, TopRight.X) && Near(BottomLeft.X, BottomRight.X) && Near(TopLeft.Y, BottomLeft.Y) && Near(TopRight.Y, BottomRight.Y));
        if (!upright)
            return false;
        float left = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), BottomRight.X), right = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), BottomRight.X);
        float top = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), BottomRight.Y), bottom = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), BottomRight.Y);
        return left <= r.Left + Slack && right >= r.Right - Slack && top <= r.Top + Slack && bottom >= r.Bottom - Slack;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Slack;
}
