using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// The main camera: orthographic, ten world units from the bottom of the view to the top,
/// looking down the z axis. Screen points are in view pixels with the origin at the top left.
/// </summary>
public sealed class Camera
{
    public const float PortraitAspect = 0.6666667f;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = PortraitAspect;

    public Vector3 Position { get; set; } = new(0f, 0f, -10f);

    /// <summary>Size of the view in pixels (the reference size unless a window says otherwise).</summary>
    public float PixelWidth { get; set; } = 720f;

    public float PixelHeight { get; set; } = 1080f;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World point under a screen point, on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float x = (screen.X / PixelWidth * 2f - 1f) * HalfWidth + Position.X;
        float y = (1f - screen.Y / PixelHeight * 2f) * OrthographicSize + Position.Y;
        return new Vector3(x, y, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float x = ((world.X - Position.X) / HalfWidth + 1f) * 0.5f * PixelWidth;
        float y = (1f - (world.Y - Position.Y) / OrthographicSize) * 0.5f * PixelHeight;
        return new Vector2(x, y);
    }
}
