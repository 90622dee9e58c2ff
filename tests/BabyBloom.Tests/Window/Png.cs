using SkiaSharp;

namespace BabyBloom.Tests.Window;

/// <summary>A screenshot read back for its pixels.</summary>
internal sealed class Png
{
    private readonly SKBitmap _bitmap;

    public Png(string path)
    {
        _bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG");
    }

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    public (int R, int G, int B, int A) At(int x, int y)
    {
        var c = _bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue, c.Alpha);
    }
}
