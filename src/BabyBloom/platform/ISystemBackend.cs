namespace BabyBloom.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface ISystemBackend
{
    void OpenUrl(string url);

    void Quit();

    void SetCursorVisible(bool visible);

    NetworkReachability Reachability { get; }

    /// <summary>A debug line for whoever watches the console.</summary>
    void Log(string line);
}
