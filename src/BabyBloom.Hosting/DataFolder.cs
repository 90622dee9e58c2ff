namespace BabyBloom.Hosting;

/// <summary>
/// Where the stored settings (and the window's place) live when the command line does not say:
/// where each system keeps a program's data. Windows: %APPDATA%\BabyBloom. macOS:
/// ~/Library/Application Support/BabyBloom. Linux and the BSDs, the XDG rules:
/// $XDG_DATA_HOME/babybloom when it is an absolute path, else $HOME/.local/share/babybloom.
/// Without the usual variable the account's home folder stands in, and with none of those the
/// temporary folder; both fallbacks are told in one line, so that nobody looks for the settings
/// in the wrong place.
/// </summary>
public static class DataFolder
{
    public enum HostSystem
    {
        Xdg,
        Windows,
        MacOS,
    }

    /// <summary>What the choice reads from the machine; a variable not set is null.</summary>
    public sealed record Inputs(HostSystem System, string? XdgDataHome, string? Home, string? AppData, string? AccountHome, string Temp);

    public static string Choose(TextWriter log)
    {
        var system = OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Xdg;
        var (folder, note) = Choose(new Inputs(
            system,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME"),
            system == HostSystem.Windows ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Path.GetTempPath()));
        if (note is not null)
            log.WriteLine(note);
        return folder;
    }

    /// <summary>The folder, and the line to tell when it is not where the user would look.</summary>
    public static (string Folder, string? Note) Choose(Inputs machine)
    {
        string? usual = machine.System switch
        {
            HostSystem.Windows => Rooted(machine.AppData),
            HostSystem.MacOS => Rooted(machine.Home) is { } home ? Path.Combine(home, "Library", "Application Support") : null,
            _ => Rooted(machine.XdgDataHome) ?? (Rooted(machine.Home) is { } home ? Path.Combine(home, ".local", "share") : null),
        };
        string name = machine.System == HostSystem.Xdg ? "babybloom" : "BabyBloom";
        if (usual is not null)
            return (Path.Combine(usual, name), null);

        string folder = Rooted(machine.AccountHome) is { } account
            ? machine.System switch
            {
                HostSystem.Windows => Path.Combine(account, "AppData", "Roaming", name),
                HostSystem.MacOS => Path.Combine(account, "Library", "Application Support", name),
                _ => Path.Combine(account, ".local", "share", name),
            }
            : Path.Combine(machine.Temp, name);
        string variable = machine.System == HostSystem.Windows ? "APPDATA" : "HOME";
        return (folder, $"{variable} is not set to a folder: the settings are kept in {folder}");
    }

    private static string? Rooted(string? path) => Path.IsPathRooted(path) ? path : null;
}
