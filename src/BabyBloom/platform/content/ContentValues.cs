/*
 * Checks the kind of a JSON value before reading it, so that a mistake surfaces as a
 * ContentException naming file, object and field rather than as an error of the JSON library. The
 * methods keep no state; file, owner and field serve only that message. Larger values are built
 * from smaller ones: vectors and the array form of a colour read their numbers through Float, and
 * StringList reads its elements through String.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>Reads one JSON value as the type a field wants; a wrong value names the file, object and field.</summary>
internal static class ContentValues
{
    /// <summary>
    /// Not an iterator itself, so the kind is checked at the call and not at the first step of the
    /// caller's loop.
    /// </summary>
    public static IEnumerable<JsonProperty> Fields(JsonElement v, string file, string? owner, string field)
    {
        if (v.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, owner, field, "must be an object");
        return v.EnumerateObject();
    }

    public static string String(JsonElement v, string file, string? owner, string field) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(file, owner, field, "must be a string");

    /// <summary>
    /// A wrong element is reported under the list's own field, without its index. ToList makes that
    /// check happen here.
    /// </summary>
    public static List<string> StringList(JsonElement v, string file, string? owner, string field)
    {
        if (v.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, owner, field, "must be a list of strings");
        return v.EnumerateArray().Select(e => String(e, file, owner, field)).ToList();
    }

    public static bool Bool(JsonElement v, string file, string? owner, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ContentException(file, owner, field, "must be true or false"),
    };

    /// <summary>
    /// A number with a fraction, such as 2.5, or one outside the int range fails TryGetInt32 and is
    /// refused, not rounded.
    /// </summary>
    public static int Int(JsonElement v, string file, string? owner, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw new ContentException(file, owner, field, "must be a 32-bit integer");

    /// <summary>
    /// TryGetSingle can succeed with infinity for a number too large for a float, such as 1e40,
    /// hence the IsFinite test.
    /// </summary>
    public static float Float(JsonElement v, string file, string? owner, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw new ContentException(file, owner, field, "must be a number");

    public static Vector2 Vec2(JsonElement v, string file, string? owner, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw new ContentException(file, owner, field, "must be [x, y]");
        return new Vector2(Float(v[0], file, owner, field), Float(v[1], file, owner, field));
    }

    public static Vector3 Vec3(JsonElement v, string file, string? owner, string field)
    {
        // Asking a value that is no array for its length would throw, so it counts as 0 and the
        // test below refuses it too.
        int n = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0;
        if (n is not (2 or 3))
            throw new ContentException(file, owner, field, "must be [x, y] or [x, y, z]");
        return new Vector3(Float(v[0], file, owner, field), Float(v[1], file, owner, field), n == 3 ? Float(v[2], file, owner, field) : 0f);
    }

    public static Color ColorValue(JsonElement v, string file, string? owner, string field)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint hex))
            {
                // Six digits get an opaque alpha as their lowest byte: #FF8000 becomes FF8000FF,
                // which reads as red 1, green 128/255, blue 0, alpha 1.
                if (s.Length == 7)
                    hex = (hex << 8) | 0xFF;
                return new Color(((hex >> 24) & 0xFF) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
            }
        }
        else if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            float a = v.GetArrayLength() == 4 ? Float(v[3], file, owner, field) : 1f;
            return new Color(Float(v[0], file, owner, field), Float(v[1], file, owner, field), Float(v[2], file, owner, field), a);
        }
        // Reached by other kinds, by arrays of another length and by strings that fail the hex
        // test.
        throw new ContentException(file, owner, field, "must be \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] with channels 0 to 1");
    }
}
