/*
 * Selects what a tween request animates; Move, being zero, is the default.
 */
namespace BabyBloom.Platform;

public enum TweenKind
{
    Move,
    Scale,
    Rotate,
    Shake,
}
