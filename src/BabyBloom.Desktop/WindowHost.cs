/*
 * Writes one line to the given error writer and returns 2, with or without a display.
 */
namespace BabyBloom.Desktop;

/// <summary>The game in a desktop window.</summary>
public static class WindowHost
{
    public static int Run(CommandLine options, TextWriter error)
    {
        _ = options;
        // An empty variable counts as unset; either one being set is enough, and Windows and macOS
        // need neither.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            error.WriteLine("no display: set DISPLAY, or run with --headless");
            return 2;
        }
        error.WriteLine("babybloom: this build has no window yet; run with --headless");
        return 2;
    }
}
