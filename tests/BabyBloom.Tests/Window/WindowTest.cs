namespace BabyBloom.Tests.Window;

/// <summary>A window test's own temporary folder (its data folder, scripts, traces and pictures), removed after the test.</summary>
public abstract class WindowTest : IDisposable
{
    protected string Dir { get; } = Directory.CreateTempSubdirectory("babybloom-window-test-").FullName;

    public void Dispose()
    {
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
