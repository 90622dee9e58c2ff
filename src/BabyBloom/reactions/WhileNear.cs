using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Reactions;

/// <summary>
/// Shows its picture while one of <see cref="items"/> is within <see cref="reach"/> of its
/// <see cref="spot"/> (a smile while the toy is there); with <see cref="until"/> it stays on
/// from that moment to the next of those bursts (a brave face from the moment the injection
/// reaches her arm to the good feedback that ends it).
/// </summary>
public sealed class WhileNear : Reaction
{
    public SceneObject[] items = [];

    /// <summary>Where the items are looked for, in this object's own space.</summary>
    public Vector3 spot;

    public float reach = 1f;

    public SceneObject[] until = [];

    private readonly BurstWatch _ends = new();
    private bool _held;

    protected override void Start()
    {
        base.Start();
        _ends.Watch(until);
    }

    protected override void Update()
    {
        var place = InWorld(spot);
        bool near = false;
        foreach (var item in items)
            near |= IsNear(item, place, reach);
        if (_ends.Played())
            _held = false;
        _held |= near && until.Length > 0;
        Picture.Enabled = near || _held;
    }
}
