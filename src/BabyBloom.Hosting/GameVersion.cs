using System.Reflection;

namespace BabyBloom.Hosting;

/// <summary>The game's version, as the build stamped it from the VERSION file.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The line `babybloom --version` prints.</summary>
    public static string Line => $"babybloom {Text}";
}
