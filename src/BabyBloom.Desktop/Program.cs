using BabyBloom.Hosting;
using BabyBloom.Platform;

CommandLine options;
WindowOptions window;
try
{
    window = WindowOptions.Extract(args, out var rest);
    options = CommandLine.Parse(rest);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"babybloom: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    Console.Error.WriteLine(WindowOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    Console.WriteLine(WindowOptions.Usage);
    return 0;
}

try
{
    return options.Headless ? HeadlessHost.Run(options, Console.Error) : WindowHost.Run(options, window, Console.Error);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"babybloom: {e.Message}");
    return 2;
}
catch (ContentException e)
{
    Console.Error.WriteLine($"babybloom: bad content: {e.Message}");
    return 2;
}
