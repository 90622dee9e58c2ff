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

    /// <summary>How many coarse colours a grid of samples finds: a blank or flat picture has few.</summary>
    public int CoarseColours()
    {
        var colours = new HashSet<(int, int, int)>();
        for (int y = 4; y < Height; y += 9)
        {
            for (int x = 4; x < Width; x += 9)
            {
                var (r, g, b, _) = At(x, y);
                colours.Add((r / 8, g / 8, b / 8));
            }
        }
        return colours.Count;
    }

    public (int R, int G, int B, int A) At(int x, int y)
    {
        var c = _bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue, c.Alpha);
    }
}
