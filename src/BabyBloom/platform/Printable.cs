using System.Globalization;
using System.Text;

namespace BabyBloom.Platform;

/// <summary>
/// Text read from a file, made fit for one line on a terminal: control characters (line breaks,
/// escapes that would move the cursor or recolour it, the marks that turn text around) come out
/// as \u escapes, so that a file can neither break the line nor play with the terminal.
/// </summary>
public static class Printable
{
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first]))
            first++;
        if (first == text.Length)
            return text;

        var builder = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (NeedsEscape(c))
                builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>At most <paramref name="shown"/> of the items, then how many more there are: one short line however many.</summary>
    public static string FirstFew(IReadOnlyList<string> items, int shown = 3)
    {
        if (items.Count <= shown)
            return string.Join(", ", items);
        return $"{string.Join(", ", items.Take(shown))} and {items.Count - shown} more";
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069') || c is '\u200E' or '\u200F' or '\u061C';
}
