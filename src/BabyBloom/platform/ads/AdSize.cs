namespace BabyBloom.Platform.Ads;

/// <summary>
/// The size of a banner in density-independent points: the standard 320 x 50, or the smart
/// banner that takes the full width of the screen and the height the service chooses.
/// </summary>
public readonly record struct AdSize(int Width, int Height, bool FullWidth)
{
    public static AdSize Banner { get; } = new(320, 50, false);

    public static AdSize SmartBanner { get; } = new(0, 0, true);

    public override string ToString() => FullWidth ? "smart" : $"{Width}x{Height}";
}
