namespace BabyBloom.Desktop.Options;

/// <summary>The whole command line: the window's own options and the others, checked against each other.</summary>
public static class LaunchArguments
{
    /// <summary>A bad argument throws <see cref="ArgumentException"/> with a one-line reason naming the option.</summary>
    public static (CommandLine Options, WindowOptions Window) Parse(IReadOnlyList<string> args)
    {
        var window = WindowOptions.Extract(args, out var rest);
        var options = CommandLine.Parse(rest);
        string? windowOnly = window.Size is not null ? "--window" : window.Fullscreen ? "--fullscreen" : window.Measure is not null ? "--measure" : null;
        if (options.Headless && windowOnly is not null)
            throw new ArgumentException($"{windowOnly} is for the window, and --headless has none");
        if (window.Size is not null && window.Fullscreen)
            throw new ArgumentException("--window does not go with --fullscreen: the one asks for a size, the other for the whole screen");
        if (window.Measure is not null && (options.ScriptFile is not null || options.Frames is not null))
            throw new ArgumentException($"--measure does not go with {(options.ScriptFile is not null ? "--script" : "--frames")}: a measuring run says how long it runs and plays no script");
        return (options, window);
    }
}
