using BabyBloom.Platform;

namespace BabyBloom.Desktop.Drawing;

/// <summary>
/// What to draw this frame, in order: the world layer (objects with an enabled sprite) and the
/// interface layer (objects with an image or a text), each by sorting order, then by place in
/// the hierarchy. Inactive and destroyed objects are left out. Reuses its arrays.
/// </summary>
public sealed class DrawOrder
{
    private SceneObject[] _world = new SceneObject[256];
    private long[] _worldKeys = new long[256];
    private SceneObject[] _interface = new SceneObject[256];
    private long[] _interfaceKeys = new long[256];

    public int WorldCount { get; private set; }

    public int InterfaceCount { get; private set; }

    public ReadOnlySpan<SceneObject> World => _world.AsSpan(0, WorldCount);

    public ReadOnlySpan<SceneObject> Interface => _interface.AsSpan(0, InterfaceCount);

    /// <param name="objects">Every loaded object, in hierarchy order.</param>
    public void Collect(IReadOnlyList<SceneObject> objects)
    {
        int world = 0, ui = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            bool drawsWorld = o.Sprite is { Enabled: true };
            bool drawsInterface = o.Image is not null || o.Text is not null;
            if ((!drawsWorld && !drawsInterface) || !o.ActiveInHierarchy)
                continue;
            // Sorting order in the high half, hierarchy index in the low half: one sort does both.
            long key = ((long)o.SortingOrder << 32) | (uint)i;
            if (drawsWorld)
                Add(ref _world, ref _worldKeys, ref world, o, key);
            if (drawsInterface)
                Add(ref _interface, ref _interfaceKeys, ref ui, o, key);
        }
        Array.Sort(_worldKeys, _world, 0, world);
        Array.Sort(_interfaceKeys, _interface, 0, ui);
        Array.Clear(_world, world, _world.Length - world);
        Array.Clear(_interface, ui, _interface.Length - ui);
        WorldCount = world;
        InterfaceCount = ui;
    }

    private static void Add(ref SceneObject[] items, ref long[] keys, ref int count, SceneObject o, long key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        items[count] = o;
        keys[count] = key;
        count++;
    }
}
