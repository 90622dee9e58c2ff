using BabyBloom.Desktop;
using BabyBloom.Platform;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"babybloom: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

try
{
    return options.Headless ? HeadlessHost.Run(options, Console.Error) : WindowHost.Run(options, Console.Error);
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
