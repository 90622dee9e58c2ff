namespace BabyBloom.Platform;

/// <summary>A straight (not premultiplied) colour, each channel 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static Color White => new(1f, 1f, 1f, 1f);
}
