namespace BabyBloom.Desktop.Windowing;

/// <summary>Whether a window can open here, asked before SDL is touched, and how SDL says it could not.</summary>
public static class DisplayProbe
{
    /// <summary>False with the reason when no display is named (on Linux and the BSDs).</summary>
    public static bool HasDisplay(Func<string, string?> environment, out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return true;
        reason = "neither DISPLAY nor WAYLAND_DISPLAY is set (run with --headless, or under xvfb-run)";
        return false;
    }

    public static bool HasDisplay(out string reason) => HasDisplay(Environment.GetEnvironmentVariable, out reason);

    /// <summary>Whether an exception from starting the window means that no display could be opened.</summary>
    public static bool IsDisplayFailure(Exception e)
    {
        for (var x = e; x is not null; x = x.InnerException)
        {
            string text = x.Message;
            if (x.GetType().Name is "NoSuitableGraphicsDeviceException"
                || text.Contains("SDL", StringComparison.Ordinal) && (text.Contains("video", StringComparison.OrdinalIgnoreCase) || text.Contains("display", StringComparison.OrdinalIgnoreCase) || text.Contains("window", StringComparison.OrdinalIgnoreCase))
                || text.Contains("No available video device", StringComparison.OrdinalIgnoreCase)
                || text.Contains("Couldn't open X11 display", StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
