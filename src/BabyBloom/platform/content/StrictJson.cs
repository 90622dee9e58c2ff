using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>Opens a content JSON file: comments and trailing commas allowed, a key given twice in one object refused.</summary>
internal static class StrictJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="file">The file's name as messages give it.</param>
    public static JsonDocument Open(string path, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(path), Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, null, null, $"not valid JSON ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, null, null, $"cannot be read ({e.Message})");
        }
        try
        {
            RefuseRepeatedKeys(doc.RootElement, file, null);
        }
        catch
        {
            doc.Dispose();
            throw;
        }
        return doc;
    }

    // Also reads every name and string, so that bytes that are not UTF-8 (or an escaped half of
    // a surrogate pair) are refused here, naming the field, and not when the value is first used.
    private static void RefuseRepeatedKeys(JsonElement element, string file, string? owner, string? field = null)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    RefuseRepeatedKeys(item, file, owner, field);
                return;
            case JsonValueKind.String:
                Text(() => element.GetString(), file, owner, field);
                return;
            case JsonValueKind.Object:
                break;
            default:
                return;
        }
        if (element.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
            owner = Text(() => name.GetString(), file, owner, "name");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            string key = Text(() => property.Name, file, owner, field)!;
            if (!seen.Add(key))
                throw new ContentException(file, owner, key, $"the key \"{key}\" is given twice in one object");
            RefuseRepeatedKeys(property.Value, file, owner, key);
        }
    }

    private static string? Text(Func<string?> read, string file, string? owner, string? field)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            throw new ContentException(file, owner, field, "holds bytes that are not UTF-8 text (or half of an escaped surrogate pair)");
        }
    }
}
