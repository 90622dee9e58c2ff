using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Desktop.Input;

/// <summary>
/// Turns what the window saw since the last frame into one frame's input. A press that came and
/// went between two frames (a quick click, a tap from a script driving the real window) still
/// counts: the pointer goes down in one frame and comes up in the next. A back key tapped
/// between two frames is held for one frame.
/// </summary>
public sealed class PointerLatch
{
    private bool _held;
    private bool _downPending;

    /// <param name="buttonDown">Whether the button (or the first touch) is down now.</param>
    /// <param name="world">Pointer position in world units.</param>
    /// <param name="presses">Presses that began since the last frame.</param>
    /// <param name="releases">Releases since the last frame.</param>
    /// <param name="backDown">Whether the back key is down now.</param>
    /// <param name="backTapped">Whether the back key went down since the last frame.</param>
    public InputState Next(bool buttonDown, Vector3 world, int presses, int releases, bool backDown, bool backTapped)
    {
        bool wentDown = false, released = false;
        if (_held)
        {
            // A release since the last frame ends the hold even if the button is down again;
            // that second press goes down in the next frame.
            if (!buttonDown || releases > 0)
            {
                released = true;
                _held = false;
                _downPending = buttonDown;
            }
        }
        else if (buttonDown || presses > 0 || _downPending)
        {
            wentDown = true;
            _held = true;
            _downPending = false;
        }
        return new InputState
        {
            Pointer = new PointerState { World = world, WentDown = wentDown, Held = _held, WentUp = released },
            BackHeld = backDown || backTapped,
        };
    }
}
