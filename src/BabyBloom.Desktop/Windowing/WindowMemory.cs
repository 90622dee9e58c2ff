using System.Text.Json;

namespace BabyBloom.Desktop.Windowing;

/// <summary>
/// The window's place between runs, in a small file beside the settings. A file that can't be
/// read as one is ignored with one line; the window then opens as on a first run.
/// </summary>
public static class WindowMemory
{
    public const string FileName = "window.json";

    public static WindowPlace? Read(string path, Action<string> log)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            int Int(string name) => root.GetProperty(name).GetInt32();
            var place = new WindowPlace(Int("x"), Int("y"), Int("width"), Int("height"), root.GetProperty("fullscreen").GetBoolean());
            if (!place.SizeFits)
                throw new FormatException($"a size of {place.Width}x{place.Height} pixels");
            return place;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            log($"babybloom: ignoring the window's place in {path}: {e.Message.ReplaceLineEndings(" ")}");
            return null;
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
