using BabyBloom.Platform;

namespace BabyBloom.Bench;

/// <summary>A controller with the per-frame habits of the game's scenes.</summary>
public sealed class BusyController : Controller
{
    private int _ticks;

    protected override void Update()
    {
        SetInt("load", 1);
        _ = GetInt("level");
    }

    public IEnumerator<Wait> tick()
    {
        while (true)
        {
            _ticks++;
            yield return Wait.For(0.25f);
            yield return Wait.NextFrame;
        }
    }
}
