namespace BabyBloom.Desktop.Art;

/// <summary>A picture under content/art at one pixel size.</summary>
public readonly record struct ArtKey(string Art, int Width, int Height)
{
    public const int MaxSide = 4096;

    /// <summary>The pixel size of a picture of this world size at this many pixels a world unit.</summary>
    public static ArtKey For(string art, float worldWidth, float worldHeight, float pixelsPerUnit) =>
        new(art, Side(worldWidth * pixelsPerUnit), Side(worldHeight * pixelsPerUnit));

    private static int Side(float pixels) =>
        float.IsFinite(pixels) ? Math.Clamp((int)MathF.Ceiling(MathF.Abs(pixels) - 0.01f), 1, MaxSide) : 1;
}
