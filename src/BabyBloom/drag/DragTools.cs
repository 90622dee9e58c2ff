using System.Numerics;

namespace BabyBloom.Dragging;

/// <summary>The tools that the drag controller knows by name, with their hint, zone and rest places and where their buttons bring them.</summary>
public static class DragTools
{
    public static readonly DragTool Towel = new("towel", new(-0.59f, 2.22f), -2.99, -0.54f, 1.99f, 3.6f, new(2.92f, 1.53f), new(2.59f, 0.38f));
    public static readonly DragTool Slice = new("slice", new(-0.88f, 2.03f), -1.84, -1.28f, 1.78f, 1.95f, new(0.25f, 2.28f), new(-0.59f, 1.7f));
    public static readonly DragTool Spoon1 = new("spoon1", new(-0.88f, 2.03f), -1.91, -0.44f, 1.78f, 2.63f, new(0.49f, 2.25f), new(-0.46f, 1.93f));
    public static readonly DragTool Spray = new("spray", new(-0.91f, 1.52f), -2.34, -0.71f, 0.8f, 1.6f, new(0.63f, 1.62f), new(-0.36f, 1.15f));
    public static readonly DragTool Injection = new("injection", new(0.45f, -1.25f), -0.63, -0.01f, -1.89f, -1.41f, new(1.57f, -0.26f), new(-0.25f, 0.12f));
    public static readonly DragTool Medicine = new("medicine", new(-0.55f, 0.91f), -1.67, -1.05f, 0.31f, 1.06f, new(1.65f, 1.33f), new(0.78f, 0.76f));
    public static readonly DragTool Spoon = new("spoon", new(-0.61f, 0.91f), -1.54, -0.12f, 0.63f, 1.73f, new(1.66f, 1.01f), new(0.78f, 0.76f));

    /// <summary>Every known tool, home room first.</summary>
    public static IReadOnlyList<DragTool> All { get; } = [Towel, Slice, Spoon1, Spray, Injection, Medicine, Spoon];

    /// <summary>The tool of that exact name, or null for a tool that only drags and snaps back.</summary>
    public static DragTool? Named(string name)
    {
        foreach (var tool in All)
        {
            if (string.Equals(tool.Name, name, StringComparison.Ordinal))
                return tool;
        }
        return null;
    }
}
