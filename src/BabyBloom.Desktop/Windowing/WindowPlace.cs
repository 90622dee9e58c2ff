namespace BabyBloom.Desktop.Windowing;

/// <summary>Where the window was and how large, and whether it was full screen (the place is the windowed one).</summary>
public sealed record WindowPlace(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinSize = 64, MaxSize = 16384;

    public bool SizeFits => Width is >= MinSize and <= MaxSize && Height is >= MinSize and <= MaxSize;
}
