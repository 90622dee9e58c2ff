namespace BabyBloom.Desktop.Art;

/// <summary>Pixels ready for the GPU: RGBA, 8 bits a channel, premultiplied alpha, rows top to bottom.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Pixels)
{
    public static RasterImage Empty(int width, int height) => new(width, height, new byte[width * height * 4]);
}
