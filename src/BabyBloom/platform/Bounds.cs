using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The box around a rectangle of the given size, placed through a world matrix.</summary>
    public static Bounds OfRect(Vector2 size, Vector2 pivot, Matrix4x4 world)
    {
        float left = -pivot.X * size.X, bottom = -pivot.Y * size.Y;
        float right = left + size.X, top = bottom + size.Y;
        var a = Vector3.Transform(new Vector3(left, bottom, 0f), world);
        var b = Vector3.Transform(new Vector3(right, bottom, 0f), world);
        var c = Vector3.Transform(new Vector3(right, top, 0f), world);
        var d = Vector3.Transform(new Vector3(left, top, 0f), world);
        return new Bounds(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
    }
}
