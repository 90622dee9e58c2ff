using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>
/// Reads the settings file once at start-up without trusting it: only a plain file is opened,
/// never more than <see cref="MaxBytes"/> is read, and whatever can't be read as settings is
/// described in one sentence instead of thrown.
/// </summary>
internal static class SettingsReader
{
    /// <summary>The real file holds a few dozen bytes; anything over this is damaged.</summary>
    public const int MaxBytes = 1 << 20;

    private const string Defaults = "playing on with defaults";

    /// <summary>Adds the readable values to <paramref name="into"/> and says what was wrong.</summary>
    public static SettingsRead Read(string path, Dictionary<string, int> into)
    {
        FileInfo entry = new(path);
        if (!entry.Exists)
        {
            return Directory.Exists(path)
                ? NotAFile($"{path} is a folder, not a file; {Defaults}")
                : SettingsRead.Sound;
        }

        FileInfo target = entry;
        try
        {
            // A link is read through; the first save replaces the link itself, never its target.
            if (entry.LinkTarget is not null)
            {
                if (entry.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } final)
                    return NotAFile($"{path} is a link to {entry.LinkTarget}, which is not a file; {Defaults}");
                target = final;
            }
        }
        catch (Exception ex) when (SettingsErrors.IsFileProblem(ex))
        {
            return NotAFile($"{path} is a link that can't be followed ({SettingsErrors.OneLine(ex.Message)}); {Defaults}");
        }

        if (target.Length > MaxBytes)
            return TooLarge(path);

        // FIFOs and devices report no size, and opening a FIFO waits for a writer: what has no
        // size is never opened and counts as an empty file.
        var bytes = Array.Empty<byte>();
        if (target.Length > 0)
        {
            try
            {
                bytes = ReadAtMost(path, MaxBytes + 1);
            }
            catch (Exception ex) when (SettingsErrors.IsFileProblem(ex))
            {
                return new SettingsRead(
                    $"could not read {path} ({SettingsErrors.OneLine(ex.Message)}); {Defaults}", SettingsAside.CopyFile, null);
            }
            if (bytes.Length > MaxBytes)
                return TooLarge(path);
        }

        var problem = Parse(path, bytes, into);
        return problem is null ? SettingsRead.Sound : new SettingsRead(problem, SettingsAside.CopyBytes, bytes);
    }

    private static SettingsRead NotAFile(string problem) => new(problem, SettingsAside.None, null);

    private static SettingsRead TooLarge(string path) =>
        new($"{path} is larger than {MaxBytes / (1 << 20)} MB, far too large for settings; {Defaults}", SettingsAside.Move, null);

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        if (!stream.CanSeek)
            throw new IOException("not a plain file");
        using var kept = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while (kept.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - kept.Length))) > 0)
            kept.Write(chunk, 0, read);
        return kept.ToArray();
    }

    // Null when every value was read; else the sentence that says what could not be.
    private static string? Parse(string path, byte[] bytes, Dictionary<string, int> into)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8))
            text = text[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return $"{path} is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}); {Defaults}";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"{path} holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, "
                    + $"not an object of numbers; {Defaults}";
            }

            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            List<string>? skipped = null;
            foreach (var property in root.EnumerateObject())
            {
                if (!TryName(property, out var name))
                    (skipped ??= []).Add("a name that is not text");
                else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                    read[name] = value;
                else
                    (skipped ??= []).Add($"\"{Printable.Escape(name)}\"");
            }

            foreach (var pair in read)
                into[pair.Key] = pair.Value;
            if (skipped is null)
                return null;
            return $"{path} has {skipped.Count} {(skipped.Count == 1 ? "value" : "values")} that are not integers the game can use "
                + $"({Printable.FirstFew(skipped)}); playing on with the other {read.Count}";
        }
    }

    // A name with bytes that are not UTF-8, or an escaped half of a surrogate pair, has no string.
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }
}
