using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>A line of text in the interface layer, centred on its object.</summary>
public sealed class UiText(SceneObject owner, string text)
{
    public SceneObject Owner { get; } = owner;

    public string Text { get; set; } = text;

    /// <summary>Height of the letters in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public Color Color { get; set; } = new(0.353f, 0.231f, 0.180f, 1f);

    public Vector2 Box { get; set; } = new(6f, 1f);
}
