namespace BabyBloom.Platform;

/// <summary>
/// Where content may point: art, clips and fragments by a path inside their folder, each
/// file checked once (a picture is self-contained, a clip is playable) and the answer kept.
/// </summary>
internal sealed class AssetChecks(string root)
{
    private readonly Dictionary<string, string?> _art = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string? Problem, double Seconds)> _clips = new(StringComparer.Ordinal);

    /// <summary>The path, checked: inside art/, there, and (for an SVG) reaching nothing outside itself.</summary>
    public string Art(string relative, string file, string? owner, string? field)
    {
        string full = Existing("art", relative, file, owner, field);
        if (!relative.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            return relative;
        if (!_art.TryGetValue(relative, out var problem))
            _art[relative] = problem = SvgCheck.Problem(full);
        if (problem is not null)
            throw new ContentException(file, owner, field, $"art/{relative} {problem}");
        return relative;
    }

    /// <summary>
    /// A picture that the code names itself (the window's icon, the house ads' frames): when the
    /// content has it, it passes the checks of the scenes' art; the fault names the picture.
    /// </summary>
    public void OwnArt(string relative)
    {
        if (File.Exists(Path.Combine(root, "art", relative)))
            Art(relative, $"content/art/{relative}", null, null);
    }

    /// <summary>The clip's length in seconds, once it is checked to be inside sounds/, there and playable.</summary>
    public double Clip(string relative, string file, string? owner, string field)
    {
        string full = Existing("sounds", relative, file, owner, field);
        if (!relative.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            return 0;
        if (!_clips.TryGetValue(relative, out var known))
        {
            string? problem = WavInfo.Check(full, out double seconds);
            _clips[relative] = known = (problem, seconds);
        }
        if (known.Problem is { } p)
            throw new ContentException(file, owner, field, $"sounds/{relative} {p}");
        return known.Seconds;
    }

    /// <summary>The full path of a fragment named by a path inside fragments/ (without ".json").</summary>
    public string Fragment(string name, string file, string? owner)
    {
        Confine("fragments", name, file, owner, "include");
        string full = Path.Combine(root, "fragments", name + ".json");
        if (!File.Exists(full))
            throw new ContentException(file, owner, "include", $"no fragment named \"{name}\" (fragments/{name}.json)");
        return full;
    }

    private string Existing(string folder, string relative, string file, string? owner, string? field)
    {
        Confine(folder, relative, file, owner, field);
        string full = Path.Combine(root, folder, relative);
        if (!File.Exists(full))
            throw new ContentException(file, owner, field, $"missing asset {folder}/{relative}");
        return full;
    }

    private static void Confine(string folder, string relative, string file, string? owner, string? field)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Split('/', '\\').Contains(".."))
            throw new ContentException(file, owner, field, $"\"{relative}\" must be a path inside the content's {folder} folder");
    }
}
