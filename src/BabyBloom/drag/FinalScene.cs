using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Dragging;

/// <summary>
/// Stamps bite masks: a point inside the bite area plays the eating sound and leaves one more
/// copy of "DepthMask" there. Holds no state but the engine of the controller that made it; it
/// works only through objects found by name.
/// </summary>
public sealed class FinalScene(Engine engine)
{
    /// <summary>The bite area's bounds, all strict: a point on a border is outside.</summary>
    public const float Left = -2.4f, Right = 2.4f, Bottom = -1.91f, Top = 0f;

    public void AddMask(float x, float y)
    {
        engine.Log("Rect Start");
        if (Left < x && x < Right && Bottom < y && y < Top)
        {
            var sound = engine.Find("eatingsound").Sound ?? throw new MissingObjectException("eatingsound (a sound)");
            sound.Play();
            engine.Copy(engine.Find("DepthMask"), new Vector3(x, y, 0f), Vector3.Zero);
            engine.Log("In To The Rect Start");
        }
        engine.Log("Rect End");
    }
}
