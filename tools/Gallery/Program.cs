using BabyBloom.Desktop.Options;
using BabyBloom.Desktop.Windowing;
using BabyBloom.Gallery;
using BabyBloom.Hosting;
using BabyBloom.Platform;

// The game's window and options on the check-up page: the game's content (copied beside this
// program) with the page's scene, and the page's controller registered next to the game's.
CommandLine options;
WindowOptions window;
try
{
    (options, window) = LaunchArguments.Parse(["--scene", "Gallery", .. args]);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"gallery: {e.Message}");
    return 2;
}
var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"), new ControllerRegistry(typeof(GalleryScene).Assembly));
return ExitCode.Of(() => WindowHost.Run(options, window, Console.Error, content), Console.Error);
