using BabyBloom.Platform;
using Microsoft.Xna.Framework.Input;

namespace BabyBloom.Desktop.Input;

/// <summary>
/// The keyboard's keys of play, once a frame: Enter or Space is the one button, the arrows move
/// the focus ring. A key counts in the frame it goes down, also when it went down and up between
/// two frames (the window's key event); the key's own repeat while it is held does not count.
/// </summary>
internal sealed class KeyReader
{
    private KeyboardState _last;
    private bool _confirmTapped;
    private KeyDirection _tapped;

    /// <summary>A key event of the window.</summary>
    public void OnKeyDown(Keys key)
    {
        if (_last.IsKeyDown(key))
            return;
        if (key is Keys.Enter or Keys.Space)
            _confirmTapped = true;
        else if (Direction(key) is var d and not KeyDirection.None)
            _tapped = d;
    }

    public (bool Confirm, KeyDirection Direction) Next(in KeyboardState now)
    {
        bool confirm = _confirmTapped || WentDown(now, Keys.Enter) || WentDown(now, Keys.Space);
        var direction = _tapped;
        foreach (var key in Arrows)
        {
            if (direction == KeyDirection.None && WentDown(now, key))
                direction = Direction(key);
        }
        _last = now;
        _confirmTapped = false;
        _tapped = KeyDirection.None;
        return (confirm, direction);
    }

    private static readonly Keys[] Arrows = [Keys.Up, Keys.Down, Keys.Left, Keys.Right];

    private bool WentDown(in KeyboardState now, Keys key) => now.IsKeyDown(key) && !_last.IsKeyDown(key);

    private static KeyDirection Direction(Keys key) => key switch
    {
        Keys.Up => KeyDirection.Up,
        Keys.Down => KeyDirection.Down,
        Keys.Left => KeyDirection.Left,
        Keys.Right => KeyDirection.Right,
        _ => KeyDirection.None,
    };
}
