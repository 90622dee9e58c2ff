namespace BabyBloom.Platform;

/// <summary>
/// The machine as a headless run sees it: web addresses are noted, not opened; quitting is
/// remembered; there is no network; log lines go to an optional writer.
/// </summary>
public sealed class QuietSystem(TextWriter? log = null, NetworkReachability reachability = NetworkReachability.NotReachable) : ISystemBackend
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> OpenedUrls => _opened;

    public bool QuitCalled { get; private set; }

    public bool CursorVisible { get; private set; } = true;

    public NetworkReachability Reachability { get; set; } = reachability;

    public void OpenUrl(string url) => _opened.Add(url);

    public void Quit() => QuitCalled = true;

    public void SetCursorVisible(bool visible) => CursorVisible = visible;

    public void Log(string line) => log?.WriteLine(line);
}
