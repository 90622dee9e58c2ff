using BabyBloom.Platform;

namespace BabyBloom.Tests.Platform;

/// <summary>A temporary data folder for settings tests, with the store's log kept.</summary>
public abstract class SettingsFolder : IDisposable
{
    protected SettingsFolder()
    {
        Root = Directory.CreateTempSubdirectory("babybloom-settings-").FullName;
        FilePath = Path.Combine(Root, SettingsStore.FileName);
    }

    protected string Root { get; }

    /// <summary>The settings file in <see cref="Root"/>.</summary>
    protected string FilePath { get; }

    /// <summary>What the stores opened by <see cref="Open"/> logged.</summary>
    protected List<string> Logged { get; } = [];

    public void Dispose()
    {
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected SettingsStore Open(string? path = null) => new(path ?? FilePath, Logged.Add);

    // The end of a frame, then the wait for the background writer that a frame never does.
    protected static void EndFrame(SettingsStore store)
    {
        store.Flush();
        store.WaitForWrites();
    }
}
