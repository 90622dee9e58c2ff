using System.Buffers;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace BabyBloom.Platform;

/// <summary>
/// The values that a repeat's entry or an include's <c>with</c> gives to the content it makes.
/// In that content, a string that is just <c>{NAME}</c> becomes the value itself (a number, a
/// list, any JSON), and <c>{NAME}</c> inside a longer string becomes the value's text (a string
/// or a number). A placeholder with no value is an error that names the file, object and field.
/// </summary>
internal sealed partial class TemplateValues
{
    private readonly Dictionary<string, JsonElement> _values;

    private TemplateValues(Dictionary<string, JsonElement> values) => _values = values;

    /// <summary>No values: content outside any repeat or parameterised include.</summary>
    public static TemplateValues None { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    /// <summary>These values and those of an object of names and values; a name given here again is refused.</summary>
    public TemplateValues With(JsonElement values, string file, string? owner, string field)
    {
        if (values.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, owner, field, "must be an object of names and values");
        return With(values.EnumerateObject().Select(p => (p.Name, p.Value)), file, owner, field);
    }

    /// <summary>These values and the given ones; a name given here again is refused.</summary>
    public TemplateValues With(IEnumerable<(string Name, JsonElement Value)> values, string file, string? owner, string field)
    {
        var all = new Dictionary<string, JsonElement>(_values, StringComparer.Ordinal);
        foreach (var (name, value) in values)
        {
            if (!NamePattern().IsMatch(name))
                throw new ContentException(file, owner, $"{field}.{name}", "a value's name is a letter or _ followed by letters, digits or _");
            if (!all.TryAdd(name, value.Clone()))
                throw new ContentException(file, owner, $"{field}.{name}", $"\"{name}\" already has a value here");
        }
        return new TemplateValues(all);
    }

    /// <summary>The element with every placeholder in it replaced; the element itself when it has none.</summary>
    public JsonElement Apply(JsonElement element, string file, string? owner, string field)
    {
        if (!HasPlaceholder(element))
            return element;
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
            Write(writer, element, file, owner, field);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        return doc.RootElement.Clone();
    }

    /// <summary>A string with its placeholders replaced by text.</summary>
    public string Text(string text, string file, string? owner, string field)
    {
        if (!PlaceholderPattern().IsMatch(text))
            return text;
        return PlaceholderPattern().Replace(text, m => TextOf(Value(m.Groups[1].Value, file, owner, field), m.Value, file, owner, field));
    }

    private static bool HasPlaceholder(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => PlaceholderPattern().IsMatch(element.GetString()!),
        JsonValueKind.Array => element.EnumerateArray().Any(HasPlaceholder),
        JsonValueKind.Object => element.EnumerateObject().Any(p => HasPlaceholder(p.Value)),
        _ => false,
    };

    private void Write(Utf8JsonWriter writer, JsonElement element, string file, string? owner, string field)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var property in element.EnumerateObject())
                {
                    writer.WritePropertyName(property.Name);
                    Write(writer, property.Value, file, owner, $"{field}.{property.Name}");
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                    Write(writer, item, file, owner, field);
                writer.WriteEndArray();
                break;
            case JsonValueKind.String:
                string text = element.GetString()!;
                var whole = PlaceholderPattern().Match(text);
                if (whole.Success && whole.Length == text.Length)
                    Value(whole.Groups[1].Value, file, owner, field).WriteTo(writer);
                else
                    writer.WriteStringValue(Text(text, file, owner, field));
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }

    private JsonElement Value(string name, string file, string? owner, string field) =>
        _values.TryGetValue(name, out var value)
            ? value
            : throw new ContentException(file, owner, field, $"{{{name}}} has no value here (a repeat's entry or an include's \"with\" gives it)");

    private static string TextOf(JsonElement value, string placeholder, string file, string? owner, string field) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        _ => throw new ContentException(file, owner, field, $"{placeholder} stands inside a text, so its value must be a string or a number"),
    };

    [GeneratedRegex(@"\{([A-Za-z_][A-Za-z0-9_]*)\}")]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex NamePattern();
}
