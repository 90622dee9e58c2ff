using SkiaSharp;
using Svg.Skia;

namespace BabyBloom.Desktop;

/// <summary>Draws an SVG file into a bitmap of the asked size, stretched to fill it. Safe to use from several threads.</summary>
public static class SvgRasterizer
{
    public static RasterImage Rasterize(string path, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        using var svg = SKSvg.CreateFromFile(path);
        var picture = svg.Picture ?? throw new InvalidDataException($"{path} holds no picture");
        var bounds = picture.CullRect;
        return Paint(width, height, canvas =>
        {
            if (bounds.Width > 0 && bounds.Height > 0)
            {
                canvas.Scale(width / bounds.Width, height / bounds.Height);
                canvas.Translate(-bounds.Left, -bounds.Top);
            }
            canvas.DrawPicture(picture);
        });
    }

    /// <summary>Runs a drawing on a transparent premultiplied RGBA bitmap and returns its pixels.</summary>
    public static RasterImage Paint(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return new RasterImage(width, height, bitmap.GetPixelSpan().ToArray());
    }
}
