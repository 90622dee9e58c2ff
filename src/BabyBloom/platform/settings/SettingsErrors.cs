using System.Security;

namespace BabyBloom.Platform;

/// <summary>The failures of the settings file that are reported and played through.</summary>
internal static class SettingsErrors
{
    public static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException
            or NotSupportedException or ArgumentException;

    /// <summary>A name or a message for one log line: line breaks as spaces, other control characters escaped.</summary>
    public static string OneLine(string text) => Printable.Escape(text.ReplaceLineEndings(" ").Trim());
}
