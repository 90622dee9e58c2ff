using BabyBloom.Platform;

namespace BabyBloom.Desktop.Machine;

/// <summary>
/// The machine as the window sees it: the browser, the pointer, the network, the console,
/// quitting. The game's own log lines go to the trace; the console shows them only when asked
/// (--verbose). What goes wrong with the machine (a browser that can't be started) is always told.
/// </summary>
public sealed class DesktopSystem : ISystemBackend
{
    private readonly TextWriter _log;
    private readonly bool _verbose;
    private readonly UrlLauncher _urls;
    private readonly NetworkProbe _network = new();
    private Action? _quit;
    private Action<bool>? _showCursor;

    public DesktopSystem(TextWriter log, bool verbose)
    {
        _log = log;
        _verbose = verbose;
        _urls = new UrlLauncher(log.WriteLine);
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

    public void Log(string line)
    {
        if (_verbose)
            _log.WriteLine(line);
    }
}
