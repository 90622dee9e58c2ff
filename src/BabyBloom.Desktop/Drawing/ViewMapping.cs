using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

namespace BabyBloom.Desktop.Drawing;

/// <summary>World units to window pixels for an orthographic view placed by a letterbox.</summary>
internal readonly struct ViewMapping(Letterbox box, float centreX, float centreY, float halfHeight, float halfWidth)
{
    public Xna.Vector2 Map(Num.Vector3 world) => Map(new Num.Vector2(world.X, world.Y));

    public Xna.Vector2 Map(Num.Vector2 world) => new(
        ((world.X - centreX) / halfWidth + 1f) * 0.5f * box.Width + box.X,
        (1f - (world.Y - centreY) / halfHeight) * 0.5f * box.Height + box.Y);
}
