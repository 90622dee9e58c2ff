using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>A picture drawn in the world layer at its object's transform.</summary>
public sealed class SpriteRenderer(SceneObject owner, string art, Vector2 size)
{
    public SceneObject Owner { get; } = owner;

    /// <summary>Path of the picture under the content's art folder; set it to swap the picture.</summary>
    public string Art { get; set; } = art;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = size;

    /// <summary>The point of the picture that sits on the object's position, as fractions (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Tint { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    /// <summary>The pictures the scene's code may switch between (an outfit, a toy); empty when the sprite lists none.</summary>
    public IReadOnlyList<string> Pictures { get; init; } = [];

    /// <summary>Shows the picture at that place in <see cref="Pictures"/>; an index outside the list changes nothing.</summary>
    public void ShowPicture(int index)
    {
        if ((uint)index < (uint)Pictures.Count)
            Art = Pictures[index];
    }

    /// <summary>The world box around the drawn picture.</summary>
    public Bounds Bounds => Bounds.OfRect(Size, Pivot, Owner.WorldMatrix);
}
