using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// An interface button: a tap while enabled calls the bound operation on the controllers of the
/// target object, with the optional integer argument.
/// </summary>
public sealed class UiButton(SceneObject owner, string target, string operation, int? argument)
{
    private bool _enabled = true;

    public SceneObject Owner { get; } = owner;

    /// <summary>Name of the object whose controllers receive the tap.</summary>
    public string Target { get; } = target;

    public string Operation { get; } = operation;

    public int? Argument { get; } = argument;

    /// <summary>Name of an object whose sound plays at every accepted tap, if any.</summary>
    public string? Click { get; init; }

    /// <summary>Tap area in world units when the object has no image.</summary>
    public Vector2 Size { get; set; } = new(1.2f, 1.2f);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Owner.Engine.OnButtonChanged(this);
        }
    }

    /// <summary>How many taps it has taken since its scene was built; what watches it counts on.</summary>
    public int Taps { get; internal set; }

    internal void SetEnabledQuietly(bool value) => _enabled = value;

    public Bounds Bounds => Owner.Image?.Bounds ?? Bounds.OfRect(Size, new Vector2(0.5f, 0.5f), Owner.WorldMatrix);
}
