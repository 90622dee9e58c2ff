using System.Text.Json;
using BabyBloom.Platform;

namespace BabyBloom.Desktop.Windowing;

/// <summary>
/// The window's place between runs, in a small file beside the settings. A file that can't be
/// read as one is ignored with one line; the window then opens as on a first run.
/// </summary>
public static class WindowMemory
{
    public const string FileName = "window.json";

    /// <summary>The real file is under a hundred bytes.</summary>
    public const int MaxBytes = 4096;

    /// <summary>
    /// The remembered place, or null. Read as the settings are: only a plain file (a link is
    /// followed to one), at most <see cref="MaxBytes"/>, and a FIFO or a device is never opened;
    /// what can't be used is told in one line that names the field.
    /// </summary>
    public static WindowPlace? Read(string path, Action<string> log)
    {
        var file = PlainFile.Read(path, MaxBytes);
        var (place, problem) = file.Outcome switch
        {
            PlainFileOutcome.Absent => (null, null),
            PlainFileOutcome.Read => Parse(file.Bytes),
            PlainFileOutcome.NotAFile => (null, $"it is {file.Detail}, not a file"),
            PlainFileOutcome.BadLink => (null, $"it is a link that can't be followed ({file.Detail})"),
            PlainFileOutcome.TooLarge => (null, $"it is larger than {MaxBytes} bytes"),
            _ => ((WindowPlace?)null, (string?)$"it can't be read ({file.Detail})"),
        };
        if (problem is not null)
            log(Printable.Escape($"babybloom: ignoring the window's place in {path}: {problem}"));
        return place;
    }

    private static (WindowPlace? Place, string? Problem) Parse(byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return (null, $"it is not JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return (null, "it is not a JSON object");
            string? bad = null;
            int Int(string name)
            {
                if (root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
                    return n;
                bad ??= $"field \"{name}\" must be a whole number";
                return 0;
            }
            var place = new WindowPlace(Int("x"), Int("y"), Int("width"), Int("height"), false);
            if (!root.TryGetProperty("fullscreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                bad ??= "field \"fullscreen\" must be true or false";
            else
                place = place with { Fullscreen = full.GetBoolean() };
            if (bad is null && !place.SizeFits)
            {
                string field = place.Width is >= WindowPlace.MinSize and <= WindowPlace.MaxSize ? "height" : "width";
                bad = $"field \"{field}\" must be {WindowPlace.MinSize} to {WindowPlace.MaxSize} pixels, not {(field == "width" ? place.Width : place.Height)}";
            }
            return bad is null ? (place, null) : (null, bad);
        }
    }

    /// <summary>Writes the place whole (a temporary file renamed over the old one); a failure logs one line.</summary>
    public static void Write(string path, WindowPlace place, Action<string> log)
    {
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A new file of our own: never written through a link or over something planted.
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            using (var json = new Utf8JsonWriter(file))
            {
                json.WriteStartObject();
                json.WriteNumber("x", place.X);
                json.WriteNumber("y", place.Y);
                json.WriteNumber("width", place.Width);
                json.WriteNumber("height", place.Height);
                json.WriteBoolean("fullscreen", place.Fullscreen);
                json.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"babybloom: cannot keep the window's place in {path}: {e.Message.ReplaceLineEndings(" ")}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
