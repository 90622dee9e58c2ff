using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Reactions;

/// <summary>
/// Shows its picture while one of <see cref="items"/> is within <see cref="reach"/> of its
/// <see cref="spot"/>: a brave face while the injection is at her arm, a smile while the toy is
/// there.
/// </summary>
public sealed class WhileNear : Reaction
{
    public SceneObject[] items = [];

    /// <summary>Where the items are looked for, in this object's own space.</summary>
    public Vector3 spot;

    public float reach = 1f;

    protected override void Update()
    {
        var place = InWorld(spot);
        bool near = false;
        foreach (var item in items)
            near |= IsNear(item, place, reach);
        Picture.Enabled = near;
    }
}
