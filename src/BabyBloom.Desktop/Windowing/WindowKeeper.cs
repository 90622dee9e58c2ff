using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BabyBloom.Desktop.Windowing;

/// <summary>
/// Brings the window back where the last played run left it, and notes where it is as this
/// run goes, to be kept at the end. Scripted and measuring runs keep nothing, and a size or
/// full screen asked for on the command line wins over the memory.
/// </summary>
internal sealed class WindowKeeper
{
    // Less of the window than this left on the screen, and the system places it instead.
    private const int OnScreen = 48;

    private readonly string? _path;
    private readonly Action<string> _log;
    private WindowPlace? _windowed;
    private bool _fullscreen;

    public WindowKeeper(string dataDir, bool keeps, bool restores, Action<string> log)
    {
        _log = log;
        if (!keeps)
            return;
        _path = Path.Combine(dataDir, WindowMemory.FileName);
        if (restores)
            Restored = WindowMemory.Read(_path, log);
    }

    public WindowPlace? Restored { get; }

    /// <summary>The remembered client size, no larger than the screen.</summary>
    public (int Width, int Height)? Size(DisplayMode screen) =>
        Restored is { } r ? (Math.Min(r.Width, screen.Width), Math.Min(r.Height, screen.Height)) : null;

    /// <summary>Puts the window back at its remembered place when enough of it would be on the screen.</summary>
    public void Place(GameWindow window, DisplayMode screen)
    {
        if (Restored is not { } r)
            return;
        if (r.X > -r.Width + OnScreen && r.X < screen.Width - OnScreen && r.Y >= 0 && r.Y < screen.Height - OnScreen)
            window.Position = new Point(r.X, r.Y);
    }

    /// <summary>The place to keep until the window reports one: the remembered one, or the start size placed by the system.</summary>
    public void Begin((int Width, int Height) size) => _windowed = Restored ?? new WindowPlace(-1, -1, size.Width, size.Height, false);

    /// <summary>Notes the window's place; in full screen the windowed place noted last is kept.</summary>
    public void Note(GameWindow window, bool fullscreen)
    {
        if (_path is null)
            return;
        _fullscreen = fullscreen;
        var bounds = window.ClientBounds;
        if (!fullscreen && bounds.Width > 0 && bounds.Height > 0)
            _windowed = new WindowPlace(window.Position.X, window.Position.Y, bounds.Width, bounds.Height, false);
    }

    public void Save()
    {
        if (_path is not null && _windowed is { } place && place.SizeFits)
            WindowMemory.Write(_path, place with { Fullscreen = _fullscreen }, _log);
    }
}
