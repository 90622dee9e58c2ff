using BabyBloom.Platform;

namespace BabyBloom.Desktop.Machine;

/// <summary>The machine as the window sees it: the browser, the pointer, the network, the console, quitting.</summary>
public sealed class DesktopSystem : ISystemBackend
{
    private readonly TextWriter _log;
    private readonly UrlLauncher _urls;
    private readonly NetworkProbe _network = new();
    private Action? _quit;
    private Action<bool>? _showCursor;

    public DesktopSystem(TextWriter log)
    {
        _log = log;
        _urls = new UrlLauncher(Log);
    }

    public NetworkReachability Reachability => _network.Reachability;

    /// <summary>Connects the window once it exists.</summary>
    public void Attach(Action quit, Action<bool> showCursor)
    {
        _quit = quit;
        _showCursor = showCursor;
    }

    public void OpenUrl(string url) => _urls.Open(url);

    public void Quit() => _quit?.Invoke();

    public void SetCursorVisible(bool visible) => _showCursor?.Invoke(visible);

    public void Log(string line) => _log.WriteLine(line);
}
