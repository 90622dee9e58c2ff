using System.Collections.ObjectModel;
using System.Runtime.InteropServices;
using System.Security;
using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>
/// The game's stored settings: a small set of named integers kept in memory and saved
/// to a JSON object on disk. Reads and writes never throw because of the file; every
/// problem is reported as one line through the log and the game plays on from memory.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly string? _filePath;
    private readonly Action<string> _log;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly ReadOnlyDictionary<string, int> _snapshot;

    // Something changed since the last save attempt.
    private bool _dirty;

    // The file on disk could not be fully read, so it is copied aside before we replace it.
    private bool _keepCopyBeforeWrite;

    // The last save failure we reported, so a failure that repeats every frame is told once.
    private string? _lastSaveFailure;

    /// <param name="filePath">Where the settings live; null keeps them in memory only.</param>
    /// <param name="log">Receives one plain line per problem with the file.</param>
    public SettingsStore(string? filePath, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _snapshot = new ReadOnlyDictionary<string, int>(_values);
        if (filePath is null)
            return;

        _filePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>Current values, for tests and diagnostics. A live read-only view.</summary>
    public IReadOnlyDictionary<string, int> Snapshot => _snapshot;

    /// <summary>
    /// Where the game keeps its data: $XDG_DATA_HOME/babybloom (else ~/.local/share/babybloom)
    /// on Linux, %APPDATA%\BabyBloom on Windows, ~/Library/Application Support/BabyBloom on macOS.
    /// </summary>
    public static string DefaultDirectory() =>
        DefaultDirectory(
            OperatingSystem.IsWindows(),
            OperatingSystem.IsMacOS(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string DefaultDirectory(
        bool windows, bool macOs, string? xdgDataHome, string home, string appData)
    {
        if (string.IsNullOrEmpty(home))
            home = Path.GetTempPath();
        if (windows)
            return Path.Combine(string.IsNullOrEmpty(appData) ? home : appData, "BabyBloom");
        if (macOs)
            return Path.Combine(home, "Library", "Application Support", "BabyBloom");

        // A relative XDG_DATA_HOME is meant to be ignored.
        if (string.IsNullOrEmpty(xdgDataHome) || !Path.IsPathRooted(xdgDataHome))
            xdgDataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(xdgDataHome, "babybloom");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Changes the value in memory; the next <see cref="Flush"/> saves it.</summary>
    public void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot == value)
            return;
        slot = value;
        _dirty = true;
    }

    /// <summary>
    /// Saves the values if anything changed since the last attempt. Cheap enough to call
    /// every frame: with nothing new it does nothing at all.
    /// </summary>
    public void Flush()
    {
        if (!_dirty || _filePath is null)
            return;

        // Whatever happens, don't try again until there is something new to save.
        _dirty = false;
        try
        {
            Save(_filePath);
            _lastSaveFailure = null;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            var line = $"settings: could not save {_filePath} ({OneLine(ex.Message)}); "
                + "playing on, changes are kept in memory and saved once that works";
            if (line != _lastSaveFailure)
            {
                _lastSaveFailure = line;
                _log(line);
            }
        }
    }

    private void Load()
    {
        var path = _filePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            _keepCopyBeforeWrite = true;
            Report($"could not read {path} ({OneLine(ex.Message)}); playing on with defaults");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(WithoutByteOrderMark(bytes));
        }
        catch (JsonException)
        {
            _keepCopyBeforeWrite = true;
            Report($"{path} is not valid JSON; playing on with defaults");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                _keepCopyBeforeWrite = true;
                Report($"{path} holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, "
                    + "not an object of numbers; playing on with defaults");
                return;
            }

            List<string>? skipped = null;
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number
                    && property.Value.TryGetInt32(out var value))
                {
                    _values[property.Name] = value;
                }
                else
                {
                    (skipped ??= []).Add(property.Name);
                }
            }

            if (skipped is not null)
            {
                _keepCopyBeforeWrite = true;
                var names = string.Join(", ", skipped.Select(name => $"\"{OneLine(name)}\""));
                Report($"{path} has values that are not integers the game can use ({names}); "
                    + $"playing on with the other {_values.Count}");
            }
        }
    }

    private void Report(string problem) =>
        _log($"settings: {problem}, it will be copied to {FreeCopyPath(_filePath!)} before it is next saved");

    private void Save(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);

        if (_keepCopyBeforeWrite)
        {
            if (File.Exists(path))
                File.Copy(path, FreeCopyPath(path), overwrite: false);
            _keepCopyBeforeWrite = false;
        }

        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
                        writer.WriteNumber(key, _values[key]);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // settings.json.corrupt, else settings.json.corrupt-1, -2 ...: never an existing file.
    private static string FreeCopyPath(string path)
    {
        var candidate = path + ".corrupt";
        for (var n = 1; File.Exists(candidate); n++)
            candidate = $"{path}.corrupt-{n}";
        return candidate;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            // Left behind; the next save overwrites it.
        }
    }

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException
            or NotSupportedException or ArgumentException;

    private static string OneLine(string text) =>
        text.ReplaceLineEndings(" ").Trim();
}
