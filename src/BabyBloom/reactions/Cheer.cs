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

    private int[] _seen = [];
    private double _until = double.NegativeInfinity;

    protected override void Start()
    {
        base.Start();
        _seen = new int[bursts.Length];
        for (int i = 0; i < bursts.Length; i++)
            _seen[i] = PlaysOf(bursts[i]);
    }

    protected override void Update()
    {
        for (int i = 0; i < bursts.Length; i++)
        {
            int plays = PlaysOf(bursts[i]);
            if (plays != _seen[i])
            {
                _seen[i] = plays;
                _until = Now + seconds;
            }
        }
        Picture.Enabled = Now < _until;
    }

    private static int PlaysOf(SceneObject burst) => burst.Particles?.Plays ?? 0;
}
