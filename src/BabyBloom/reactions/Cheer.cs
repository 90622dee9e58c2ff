using BabyBloom.Platform;

namespace BabyBloom.Reactions;

/// <summary>
/// A happy face for a moment after good feedback: the picture (drawn over the character's face)
/// shows for <see cref="seconds"/> each time one of the <see cref="bursts"/> plays.
/// </summary>
public sealed class Cheer : Reaction
{
    /// <summary>The bursts that are good feedback: the room's, and a tool's own.</summary>
    public SceneObject[] bursts = [];

    public float seconds = 1.6f;

    private readonly BurstWatch _watch = new();
    private double _until = double.NegativeInfinity;

    protected override void Start()
    {
        base.Start();
        _watch.Watch(bursts);
    }

    protected override void Update()
    {
        if (_watch.Played())
            _until = Now + seconds;
        Picture.Enabled = Now < _until;
    }
}
