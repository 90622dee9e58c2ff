using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>
/// The entries of a repeat, written as rows (a list of objects of values, one an entry) or as
/// columns (an object whose every field is a list of the same length: entry n takes the n-th
/// value of each).
/// </summary>
internal static class RepeatEntries
{
    public static List<TemplateValues> Read(JsonElement repeat, TemplateValues outer, string file, string? owner)
    {
        var entries = new List<TemplateValues>();
        if (repeat.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (var row in repeat.EnumerateArray())
                entries.Add(outer.With(row, file, owner, $"repeat[{index++}]"));
        }
        else if (repeat.ValueKind == JsonValueKind.Object)
        {
            var columns = repeat.EnumerateObject().ToList();
            int count = columns.Count == 0 || columns[0].Value.ValueKind != JsonValueKind.Array ? 0 : columns[0].Value.GetArrayLength();
            foreach (var column in columns)
            {
                if (column.Value.ValueKind != JsonValueKind.Array || column.Value.GetArrayLength() != count)
                    throw new ContentException(file, owner, $"repeat.{column.Name}", $"every column of a repeat is a list of the same length ({count} here, as \"{columns[0].Name}\")");
            }
            for (int n = 0; n < count; n++)
                entries.Add(outer.With(columns.Select(c => (c.Name, c.Value[n])), file, owner, "repeat"));
        }
        if (entries.Count == 0)
            throw new ContentException(file, owner, "repeat", "must give one or more entries: a list of objects of values, or an object of equally long lists");
        return entries;
    }
}
