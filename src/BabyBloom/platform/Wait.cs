namespace BabyBloom.Platform;

/// <summary>What a timed sequence yields between its steps: a pause in seconds.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>Resumes on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resumes on the first frame whose time is at least the current time plus <paramref name="seconds"/>.</summary>
    public static Wait For(float seconds) => new(seconds);
}
