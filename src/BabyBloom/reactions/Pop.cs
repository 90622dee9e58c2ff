using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Reactions;

/// <summary>
/// A choice answers the finger at once: when one of <see cref="items"/> takes a tap, it and its
/// slot (the same place in <see cref="slots"/>) swell and settle back in a quarter of a second.
/// It plays no sound; the room's own step decides what is heard.
/// </summary>
public sealed class Pop : Controller
{
    public SceneObject[] items = [];

    public SceneObject[] slots = [];

    public float seconds = 0.28f;

    public float swell = 0.28f;

    private int[] _taps = [];
    private double[] _since = [];
    private Vector3[] _itemScale = [];
    private Vector3[] _slotScale = [];

    protected override void Start()
    {
        _taps = Array.ConvertAll(items, i => i.Button?.Taps ?? 0);
        _since = Array.ConvertAll(items, _ => double.NegativeInfinity);
        _itemScale = Array.ConvertAll(items, i => i.LocalScale);
        _slotScale = Array.ConvertAll(slots, s => s.LocalScale);
    }

    protected override void Update()
    {
        double now = Engine.Now.Time;
        for (int i = 0; i < items.Length; i++)
        {
            int taps = items[i].Button?.Taps ?? 0;
            if (taps != _taps[i])
            {
                _taps[i] = taps;
                _since[i] = now;
            }
            double t = (now - _since[i]) / seconds;
            if (t > 1.5)
                continue;
            float grow = t < 1 ? 1f + (swell * MathF.Sin((float)t * MathF.PI)) : 1f;
            items[i].LocalScale = _itemScale[i] * new Vector3(grow, grow, 1f);
            if (i < slots.Length)
                slots[i].LocalScale = _slotScale[i] * new Vector3(grow, grow, 1f);
        }
    }
}
