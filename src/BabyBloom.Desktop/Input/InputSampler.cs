using BabyBloom.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace BabyBloom.Desktop.Input;

/// <summary>
/// Reads the window's input once a frame: the left mouse button or the first touch is the
/// pointer, through the letterbox and the camera into world units; Escape is the back key.
/// </summary>
internal sealed class InputSampler
{
    private readonly PointerLatch _latch = new();
    private readonly bool _touch;
    private bool _backTapped;

    public InputSampler(GameWindow window)
    {
        window.KeyDown += OnKeyDown;
        MouseEventWatch.Install();
        _touch = TouchPanel.GetCapabilities().IsConnected;
    }

    public InputState Sample(in Letterbox box, Camera camera)
    {
        var mouse = Mouse.GetState();
        bool down = mouse.LeftButton == ButtonState.Pressed;
        var position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        if (_touch)
        {
            var touches = TouchPanel.GetState();
            if (touches.Count > 0 && touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                down = true;
                position = new System.Numerics.Vector2(touches[0].Position.X, touches[0].Position.Y);
            }
        }
        var (presses, releases) = MouseEventWatch.Take();
        bool back = Keyboard.GetState().IsKeyDown(Keys.Escape);
        var input = _latch.Next(down, camera.ScreenToWorld(box.WindowToView(position)), presses, releases, back, _backTapped);
        _backTapped = false;
        return input;
    }

    // Polling misses a key that goes down and up between two frames; the event does not.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.Escape)
            _backTapped = true;
    }
}
