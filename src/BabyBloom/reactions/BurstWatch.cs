using BabyBloom.Platform;

namespace BabyBloom.Reactions;

/// <summary>Tells whether any of a few particle bursts has played since it was last asked.</summary>
internal sealed class BurstWatch
{
    private SceneObject[] _bursts = [];
    private int[] _seen = [];

    public void Watch(SceneObject[] bursts)
    {
        _bursts = bursts;
        _seen = new int[bursts.Length];
        for (int i = 0; i < bursts.Length; i++)
            _seen[i] = PlaysOf(bursts[i]);
    }

    public bool Played()
    {
        bool played = false;
        for (int i = 0; i < _bursts.Length; i++)
        {
            int plays = PlaysOf(_bursts[i]);
            played |= plays != _seen[i];
            _seen[i] = plays;
        }
        return played;
    }

    private static int PlaysOf(SceneObject burst) => burst.Particles?.Plays ?? 0;
}
