namespace BabyBloom.Platform;

/// <summary>Which components of a tween's end value were given; the others keep their current value.</summary>
[Flags]
public enum Axes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
