namespace BabyBloom.Hosting;

/// <summary>
/// One game a data folder: a lock file held open, shared with nobody, while the game runs. The
/// system lets go of it when the process ends however it ends, so a killed game leaves nothing
/// that stops the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "babybloom.lock";

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held) => _held = held;

    /// <summary>
    /// Takes the folder; throws <see cref="FolderInUseException"/> when another game holds it. A
    /// folder where no lock can be made (read-only, missing and not makeable) is not refused:
    /// the game plays, and the settings say for themselves when they can't be saved there.
    /// </summary>
    public static DataFolderLock Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new FolderInUseException(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _held?.Dispose();

    // The sharing violation itself: EWOULDBLOCK from flock on Linux (11) and macOS (35), and
    // ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);
}
