namespace BabyBloom.Platform;

/// <summary>
/// What a save writes when the file may have changed behind this game's back (a second game on
/// the folder where the lock does not hold, a hand edit): the keys this game changed since its
/// last save take its values, the others keep what the file holds now, and keys only the file
/// has stay. A rising key (progress) that both changed keeps the higher of the two, so nothing
/// another game reached is lost. Used on the writer's thread only.
/// </summary>
internal sealed class SettingsMerge(IReadOnlySet<string> rising, IReadOnlyDictionary<string, int> start)
{
    // This game's values as the last save handed them over (at first, as read at start).
    private Dictionary<string, int> _handed = new(start, StringComparer.Ordinal);

    // What the file held after this game's last save (at first, as read at start).
    private Dictionary<string, int> _known = new(start, StringComparer.Ordinal);

    /// <summary>The values to write, in the order of <paramref name="values"/> and then the file's own keys.</summary>
    public List<KeyValuePair<string, int>> Merge(List<KeyValuePair<string, int>> values, IReadOnlyDictionary<string, int> onDisk)
    {
        var merged = new List<KeyValuePair<string, int>>(values.Count + onDisk.Count);
        foreach (var (key, mine) in values)
        {
            bool changed = !_handed.TryGetValue(key, out int handed) || handed != mine;
            int value = mine;
            if (onDisk.TryGetValue(key, out int disk))
            {
                bool theirs = !_known.TryGetValue(key, out int known) || known != disk;
                if (!changed)
                    value = disk;
                else if (theirs && rising.Contains(key))
                    value = Math.Max(mine, disk);
            }
            merged.Add(new(key, value));
        }
        foreach (var pair in onDisk)
        {
            if (!ContainsKey(values, pair.Key))
                merged.Add(pair);
        }
        return merged;
    }

    /// <summary>The save of <paramref name="merged"/>, made from <paramref name="values"/>, reached the disk.</summary>
    public void Saved(List<KeyValuePair<string, int>> values, List<KeyValuePair<string, int>> merged)
    {
        _handed = new Dictionary<string, int>(values, StringComparer.Ordinal);
        _known = new Dictionary<string, int>(merged, StringComparer.Ordinal);
    }

    private static bool ContainsKey(List<KeyValuePair<string, int>> values, string key)
    {
        foreach (var pair in values)
        {
            if (pair.Key == key)
                return true;
        }
        return false;
    }
}
