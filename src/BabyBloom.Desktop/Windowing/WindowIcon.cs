namespace BabyBloom.Desktop.Windowing;

/// <summary>Puts the game's icon (art/ui/icon.svg) on the window through SDL.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    /// <summary>False when the icon could not be set; the window simply keeps the default one.</summary>
    public static bool Set(nint window, RasterImage premultiplied)
    {
        var create = SdlNative.CreateRgbSurfaceFrom;
        var set = SdlNative.SetWindowIcon;
        var free = SdlNative.FreeSurface;
        if (window == 0 || create == null || set == null || free == null)
            return false;
        var pixels = Unpremultiply(premultiplied.Pixels);
        fixed (byte* p = pixels)
        {
            // Bytes R, G, B, A in memory: the masks of a little-endian 32-bit pixel.
            nint surface = create(p, premultiplied.Width, premultiplied.Height, 32, premultiplied.Width * 4,
                0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface == 0)
                return false;
            set(window, surface);
            free(surface);
        }
        return true;
    }

    private static byte[] Unpremultiply(byte[] source)
    {
        var result = new byte[source.Length];
        for (int i = 0; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            result[i + 3] = (byte)a;
            if (a == 0)
                continue;
            for (int c = 0; c < 3; c++)
                result[i + c] = (byte)Math.Min(255, (source[i + c] * 255 + a / 2) / a);
        }
        return result;
    }
}
