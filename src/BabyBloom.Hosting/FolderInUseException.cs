namespace BabyBloom.Hosting;

/// <summary>Another game is running on the data folder; this one starts nothing and exits with <see cref="ExitCode.FolderInUse"/>.</summary>
public sealed class FolderInUseException(string dataDir)
    : Exception(Platform.Printable.Escape($"another Baby Bloom is already running on the data folder {dataDir}; this one starts nothing (close the other first, or give this one its own --data-dir)"))
{
    public string DataDir { get; } = dataDir;
}
