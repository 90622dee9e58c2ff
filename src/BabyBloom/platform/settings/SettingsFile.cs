using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>
/// Writes the settings file: a temporary file of this process's own, flushed to the disk, then
/// renamed over the file, so a kill at any moment leaves the old file or the new one, whole.
/// Used from one thread at a time.
/// </summary>
internal sealed class SettingsFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly Comparison<KeyValuePair<string, int>> ByKey =
        (a, b) => string.CompareOrdinal(a.Key, b.Key);

    // A temporary file this old was left by a process that died while saving.
    private static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private readonly string _path;
    private readonly string _temporary;
    private readonly Func<string, Stream> _createNew;
    private readonly SettingsMerge _merge;
    private SettingsAside _aside;
    private byte[]? _original;
    private bool _cleaned;

    /// <param name="createNew">Creates a file that must not exist yet; tests put a failing disk here.</param>
    /// <param name="merge">How a save meets what the file holds by then.</param>
    public SettingsFile(string path, SettingsRead read, SettingsMerge merge, Func<string, Stream>? createNew = null)
    {
        _path = path;
        _merge = merge;
        _aside = read.Aside;
        _original = read.Original;
        _createNew = createNew ?? CreateNew;
        // The process id keeps two games on one folder apart; the random part, two containers.
        _temporary = $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";
    }

    /// <summary>Saves the values, merged with the file's, sorted by key; throws when the disk refuses.</summary>
    public void Save(List<KeyValuePair<string, int>> values)
    {
        var directory = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        if (!_cleaned)
        {
            RemoveStaleTemporaries(directory);
            _cleaned = true;
        }
        PutOriginalAside();

        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        SettingsReader.Read(_path, onDisk);
        var merged = _merge.Merge(values, onDisk);
        merged.Sort(ByKey);
        WriteNew(_temporary, stream =>
        {
            using (var writer = new Utf8JsonWriter(stream, WriterOptions))
            {
                writer.WriteStartObject();
                foreach (var pair in merged)
                    writer.WriteNumber(pair.Key, pair.Value);
                writer.WriteEndObject();
            }
            stream.WriteByte((byte)'\n');
        }, replaceLeftover: true);
        try
        {
            // A rename replaces the directory entry: a link there is replaced, its target untouched.
            File.Move(_temporary, _path, overwrite: true);
        }
        catch
        {
            TryDelete(_temporary);
            throw;
        }
        _merge.Saved(values, merged);
    }

    /// <summary>settings.json.corrupt, else settings.json.corrupt-1, -2 ...: never an existing name.</summary>
    public static string FreeCopyPath(string path)
    {
        var candidate = path + ".corrupt";
        for (var n = 1; Exists(candidate); n++)
            candidate = $"{path}.corrupt-{n}";
        return candidate;
    }

    // Once, before the first replacement; a failed attempt leaves nothing and is made again.
    private void PutOriginalAside()
    {
        switch (_aside)
        {
            case SettingsAside.CopyBytes:
                var bytes = _original!;
                WriteNew(FreeCopyPath(_path), stream => stream.Write(bytes), replaceLeftover: false);
                break;
            case SettingsAside.CopyFile when File.Exists(_path):
                WriteNew(FreeCopyPath(_path), stream =>
                {
                    using var source = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                    source.CopyTo(stream);
                }, replaceLeftover: false);
                break;
            case SettingsAside.Move when File.Exists(_path):
                File.Move(_path, FreeCopyPath(_path), overwrite: false);
                break;
        }
        _aside = SettingsAside.None;
        _original = null;
    }

    // Creates the file (never through a link, never over an existing file), fills it and
    // flushes it to the disk; on any failure the file is removed again.
    private void WriteNew(string path, Action<Stream> fill, bool replaceLeftover)
    {
        Stream stream;
        try
        {
            stream = _createNew(path);
        }
        catch (IOException) when (replaceLeftover && Exists(path))
        {
            // Our own name, left by a killed save of a process with our id, or planted.
            File.Delete(path);
            stream = _createNew(path);
        }

        try
        {
            using (stream)
            {
                fill(stream);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    private void RemoveStaleTemporaries(string? directory)
    {
        if (string.IsNullOrEmpty(directory))
            return;
        try
        {
            var now = DateTime.UtcNow;
            foreach (var leftover in Directory.EnumerateFiles(directory, Path.GetFileName(_path) + ".*tmp"))
            {
                if (leftover != _temporary && now - File.GetLastWriteTimeUtc(leftover) > StaleAfter)
                    TryDelete(leftover);
            }
        }
        catch (Exception ex) when (SettingsErrors.IsFileProblem(ex))
        {
            // Tidying only: the save goes on.
        }
    }

    private static Stream CreateNew(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    // True for anything at the name, a dangling link included.
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (SettingsErrors.IsFileProblem(ex))
        {
            // Left behind; a later start removes it once it is stale.
        }
    }
}
