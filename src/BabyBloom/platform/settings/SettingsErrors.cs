using System.Security;

namespace BabyBloom.Platform;

/// <summary>The failures of the settings file that are reported and played through.</summary>
internal static class SettingsErrors
{
    public static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException
            or NotSupportedException or ArgumentException;

    public static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
