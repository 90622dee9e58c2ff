namespace BabyBloom.Platform;

/// <summary>What reading the settings file found: the problem, if any, and what to keep of the original.</summary>
/// <param name="Problem">One sentence about the file, without the "settings: " prefix; null when it was sound or absent.</param>
/// <param name="Aside">What the first save does with the original before replacing it.</param>
/// <param name="Original">The bytes read, when they are to be copied aside.</param>
internal sealed record SettingsRead(string? Problem, SettingsAside Aside, byte[]? Original)
{
    public static readonly SettingsRead Sound = new(null, SettingsAside.None, null);
}
