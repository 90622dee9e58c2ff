using System.Text.RegularExpressions;
using System.Xml;

namespace BabyBloom.Platform;

/// <summary>
/// Refuses an SVG picture that reaches outside itself (a link to another file or a web
/// address: href, url(...), @import; or a document type that could pull in other files), or
/// that asks for more drawing than a window can do (<see cref="SvgSize"/>). A picture may
/// refer only to its own parts (#id) and to data: addresses.
/// </summary>
internal static partial class SvgCheck
{
    private const string OnlyItself = ": a picture may refer only to itself";

    /// <summary>Null when the picture is self-contained, otherwise what it reaches for.</summary>
    public static string? Problem(string path)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(path, settings);
            var size = new SvgSize();
            while (reader.Read())
            {
                if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA && Outside(reader.Value) is { } inText)
                    return inText;
                if (reader.NodeType != XmlNodeType.Element)
                    continue;
                int depth = reader.Depth;
                bool empty = reader.IsEmptyElement;
                bool use = reader.LocalName == "use";
                string? id = null, used = null;
                if (reader.MoveToFirstAttribute())
                {
                    do
                    {
                        string value = reader.Value.Trim();
                        if (reader.LocalName == "href" && !IsOwn(value))
                            return $"links to \"{value}\"{OnlyItself}";
                        if (Outside(value) is { } inAttribute)
                            return inAttribute;
                        if (reader.LocalName == "id" && reader.Prefix.Length == 0)
                            id = value;
                        else if (use && reader.LocalName == "href" && value.StartsWith('#'))
                            used = value[1..];
                    }
                    while (reader.MoveToNextAttribute());
                }
                if (size.Open(depth, id, used, reader.LocalName is "defs" or "symbol", empty) is { } tooDeep)
                    return tooDeep;
            }
            return size.Problem();
        }
        catch (XmlException e)
        {
            return $"is not a readable SVG file ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    private static string? Outside(string text)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase))
            return "imports a style sheet" + OnlyItself;
        foreach (Match m in UrlPattern().Matches(text))
        {
            string target = m.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (!IsOwn(target))
                return $"links to \"{target}\"{OnlyItself}";
        }
        return null;
    }

    private static bool IsOwn(string reference) =>
        reference.StartsWith('#') || reference.StartsWith("data:", StringComparison.OrdinalIgnoreCase);

    [GeneratedRegex(@"url\s*\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlPattern();
}
