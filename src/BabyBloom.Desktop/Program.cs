using BabyBloom.Desktop.Options;
using BabyBloom.Desktop.Windowing;
using BabyBloom.Hosting;
using BabyBloom.Platform;

CommandLine options;
WindowOptions window;
try
{
    (options, window) = LaunchArguments.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"babybloom: {e.Message} (babybloom --help lists the options)");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    Console.WriteLine(WindowOptions.Usage);
    return 0;
}

// 2: what was asked for does not fit the disk (a missing file, an unknown scene, bad content);
// 1: the run failed (a script step, the trace's output, a fault during play, told with its stack).
try
{
    return options.Headless ? HeadlessHost.Run(options, Console.Error) : WindowHost.Run(options, window, Console.Error);
}
catch (LaunchException e)
{
    Console.Error.WriteLine($"babybloom: {e.Message}");
    return 2;
}
catch (ContentException e)
{
    Console.Error.WriteLine($"babybloom: bad content: {e.Message}");
    return 2;
}
catch (TraceWriteException e)
{
    Console.Error.WriteLine($"babybloom: {e.Message}");
    return 1;
}
catch (Exception e)
{
    Console.Error.WriteLine($"babybloom: the game stopped on a fault: {e}");
    return 1;
}
