using BabyBloom.Platform;
using Microsoft.Xna.Framework.Input;

namespace BabyBloom.Desktop.Input;

/// <summary>
/// The first gamepad, once a frame: A is the one button, B the back key (held while it is
/// down), the pad or the left stick moves the focus ring. A button or a direction counts in
/// the frame it goes down; the stick counts once each time it is pushed out past halfway, and
/// again only after it came back near the middle.
/// </summary>
internal sealed class PadReader
{
    private const float Out = 0.5f, Back = 0.3f;

    private GamePadState _last;
    private bool _stickOut;

    public (bool Confirm, bool BackHeld, KeyDirection Direction) Next(in GamePadState now)
    {
        if (!now.IsConnected)
        {
            _last = now;
            _stickOut = false;
            return (false, false, KeyDirection.None);
        }
        bool confirm = WentDown(now, Buttons.A);
        var direction = WentDown(now, Buttons.DPadUp) ? KeyDirection.Up
            : WentDown(now, Buttons.DPadDown) ? KeyDirection.Down
            : WentDown(now, Buttons.DPadLeft) ? KeyDirection.Left
            : WentDown(now, Buttons.DPadRight) ? KeyDirection.Right
            : KeyDirection.None;
        var stick = now.ThumbSticks.Left;
        float reach = Math.Max(Math.Abs(stick.X), Math.Abs(stick.Y));
        if (!_stickOut && reach >= Out)
        {
            _stickOut = true;
            if (direction == KeyDirection.None)
            {
                // The stick's y points up, as on screen.
                direction = Math.Abs(stick.X) > Math.Abs(stick.Y)
                    ? (stick.X > 0 ? KeyDirection.Right : KeyDirection.Left)
                    : (stick.Y > 0 ? KeyDirection.Up : KeyDirection.Down);
            }
        }
        else if (_stickOut && reach < Back)
        {
            _stickOut = false;
        }
        bool back = now.IsButtonDown(Buttons.B);
        _last = now;
        return (confirm, back, direction);
    }

    private bool WentDown(in GamePadState now, Buttons button) => now.IsButtonDown(button) && !_last.IsButtonDown(button);
}
