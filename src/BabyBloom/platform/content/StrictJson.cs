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

    private static void RefuseRepeatedKeys(JsonElement element, string file, string? owner)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                RefuseRepeatedKeys(item, file, owner);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object)
            return;
        if (element.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
            owner = name.GetString();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw new ContentException(file, owner, property.Name, $"the key \"{property.Name}\" is given twice in one object");
            RefuseRepeatedKeys(property.Value, file, owner);
        }
    }
}
