namespace BabyBloom.Platform;

/// <summary>An arrow key (or the gamepad's pad or stick) that went down in a frame.</summary>
public enum KeyDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
