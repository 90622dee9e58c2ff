using Microsoft.Xna.Framework.Graphics;

namespace BabyBloom.Desktop.Drawing;

/// <summary>Lines of text drawn once into white textures, keyed by text, letter size and width.</summary>
internal sealed class TextCache(GraphicsDevice device, TextPainter painter) : IDisposable
{
    private readonly Dictionary<(string Text, int Size, int Width), Texture2D> _textures = [];

    public Texture2D Get(string text, int sizePx, int maxWidthPx)
    {
        var key = (text, sizePx, maxWidthPx);
        if (_textures.TryGetValue(key, out var texture))
            return texture;
        var image = painter.Paint(text, sizePx, maxWidthPx);
        texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        _textures[key] = texture;
        return texture;
    }

    /// <summary>Forgets every line, when a scene goes or the window changes size.</summary>
    public void Clear()
    {
        foreach (var texture in _textures.Values)
            texture.Dispose();
        _textures.Clear();
    }

    public void Dispose() => Clear();
}
