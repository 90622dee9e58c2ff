using SkiaSharp;

namespace BabyBloom.Desktop.Drawing;

/// <summary>The soft tile that fills the window around the view: cream, with blush and mint dots.</summary>
public static class MarginPattern
{
    public const int TileSize = 96;

    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE9);

    public static RasterImage Tile()
    {
        return SvgRasterizer.Paint(TileSize, TileSize, canvas =>
        {
            canvas.Clear(new SKColor(0xFB, 0xEC, 0xE4));
            using var blush = new SKPaint { Color = new SKColor(0xF7, 0xB7, 0xC5, 0x70), IsAntialias = true };
            using var mint = new SKPaint { Color = new SKColor(0x9E, 0xD9, 0xC4, 0x70), IsAntialias = true };
            const float q = TileSize / 4f;
            // Dots on a diagonal lattice; the ones on the edges wrap so the tile repeats seamlessly.
            foreach (var (x, y) in new[] { (q, q), (q + TileSize, q), (q, q + TileSize) })
                canvas.DrawCircle(x, y, 7f, blush);
            foreach (var (x, y) in new[] { (3 * q, 3 * q), (3 * q - TileSize, 3 * q), (3 * q, 3 * q - TileSize) })
                canvas.DrawCircle(x, y, 5f, mint);
        });
    }
}
