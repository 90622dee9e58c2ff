namespace BabyBloom.Platform;

/// <summary>The failures of the settings file that are reported and played through.</summary>
internal static class SettingsErrors
{
    public static bool IsFileProblem(Exception ex) => PlainFile.IsFileProblem(ex);

    public static string OneLine(string text) => PlainFile.OneLine(text);
}
