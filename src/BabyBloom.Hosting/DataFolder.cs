using BabyBloom.Platform;

namespace BabyBloom.Hosting;

/// <summary>
/// Where the stored settings live when the command line does not say. On Linux and the BSDs the
/// XDG rules: $XDG_DATA_HOME/babybloom when it is an absolute path, else
/// $HOME/.local/share/babybloom; with no usable HOME the account's home folder, and with none
/// of those the temporary folder. Both fallbacks are told in one line, so that nobody looks for
/// the settings in the wrong place.
/// </summary>
public static class DataFolder
{
    public static string Choose(TextWriter log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return SettingsStore.DefaultDirectory();
        var (folder, note) = Choose(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Path.GetTempPath());
        if (note is not null)
            log.WriteLine(note);
        return folder;
    }

    /// <summary>The folder, and the line to tell when it is not where the user would look.</summary>
    public static (string Folder, string? Note) Choose(string? xdgDataHome, string? home, string? accountHome, string temp)
    {
        if (Path.IsPathRooted(xdgDataHome))
            return (Path.Combine(xdgDataHome, "babybloom"), null);
        if (Path.IsPathRooted(home))
            return (Path.Combine(home, ".local", "share", "babybloom"), null);
        string folder;
        if (Path.IsPathRooted(accountHome))
            folder = Path.Combine(accountHome, ".local", "share", "babybloom");
        else
            folder = Path.Combine(temp, "babybloom");
        return (folder, $"HOME is not set to a folder: the settings are kept in {folder}");
    }
}
