/*
 * Turns the back buffer into a PNG file. Save copies the pixels out as R, G, B, A bytes and hands
 * them to Write, which encodes a RasterImage and creates the file.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace BabyBloom.Desktop.Windowing;

/// <summary>Saves what the back buffer holds as an opaque PNG.</summary>
internal static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        var bytes = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = pixels[i].R;
            bytes[i * 4 + 1] = pixels[i].G;
            bytes[i * 4 + 2] = pixels[i].B;
            // Alpha left in the back buffer by blending would make parts of the PNG see-through,
            // so it is replaced.
            bytes[i * 4 + 3] = 255;
        }
        Write(new RasterImage(w, h, bytes), path);
    }

    public static void Write(RasterImage image, string path)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        image.Pixels.CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Taking the full path first gives a bare name such as "shot.png" a folder; only a root
        // has none.
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir)
            Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
