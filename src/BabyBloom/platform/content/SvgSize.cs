namespace BabyBloom.Platform;

/// <summary>
/// How much drawing a picture asks for: how deep its elements nest, and how many elements it
/// draws once every &lt;use&gt; is put in place (four uses of a group of four uses of ... grow
/// fourfold a level). Both have limits far above the game's own art and far below what the
/// window's rasteriser survives; the measurements are in docs/ARCHITECTURE.md.
/// </summary>
internal sealed class SvgSize
{
    /// <summary>The deepest nesting allowed; the game's art nests 4 deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>The most elements drawn, uses expanded; the game's largest picture has 482.</summary>
    public const long MaxDrawn = 20_000;

    private readonly List<string?> _ids = [];
    private readonly List<string?> _uses = [];
    private readonly List<bool> _templates = [];
    private readonly List<List<int>> _children = [];
    private readonly Stack<int> _open = new();

    /// <summary>
    /// An element starts at the reader's depth; one without children ends at once. A template
    /// (defs, symbol) is drawn only where a &lt;use&gt; puts it.
    /// </summary>
    public string? Open(int depth, string? id, string? useTarget, bool template, bool empty)
    {
        if (depth >= MaxDepth)
            return $"nests its elements more than {MaxDepth} deep";
        while (_open.Count > depth)
            _open.Pop();
        int node = _ids.Count;
        _ids.Add(id);
        _uses.Add(useTarget);
        _templates.Add(template);
        _children.Add([]);
        if (_open.TryPeek(out int parent))
            _children[parent].Add(node);
        if (!empty)
            _open.Push(node);
        return null;
    }

    /// <summary>Null when the whole picture, uses expanded, stays within <see cref="MaxDrawn"/>.</summary>
    public string? Problem()
    {
        if (_ids.Count == 0)
            return null;
        var byId = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _ids.Count; i++)
        {
            if (_ids[i] is { } id)
                byId.TryAdd(id, i);
        }

        // Post-order without recursion: a chain of thousands of uses must not use up the stack here either.
        var state = new byte[_ids.Count];
        var drawn = new long[_ids.Count];
        var deep = new int[_ids.Count];
        var pending = new Stack<int>();
        pending.Push(0);
        while (pending.Count > 0)
        {
            int node = pending.Peek();
            if (state[node] == 0)
            {
                state[node] = 1;
                foreach (int next in Parts(node, byId))
                {
                    if (state[next] == 1)
                        return $"uses \"#{_ids[next]}\" inside itself";
                    if (state[next] == 0)
                        pending.Push(next);
                }
                continue;
            }
            pending.Pop();
            if (state[node] == 2)
                continue;
            long total = 1;
            int below = 0;
            foreach (int next in Parts(node, byId))
            {
                total = Math.Min(total + drawn[next], MaxDrawn + 1);
                below = Math.Max(below, deep[next]);
            }
            drawn[node] = total;
            deep[node] = Math.Min(below + 1, MaxDepth + 1);
            state[node] = 2;
        }
        if (deep[0] > MaxDepth)
            return $"nests its elements more than {MaxDepth} deep once its <use> elements are put in place";
        return drawn[0] > MaxDrawn ? $"draws more than {MaxDrawn} elements once its <use> elements are put in place" : null;
    }

    private IEnumerable<int> Parts(int node, Dictionary<string, int> byId)
    {
        foreach (int child in _children[node])
        {
            if (!_templates[child])
                yield return child;
        }
        if (_uses[node] is { } target && byId.TryGetValue(target, out int used))
            yield return used;
    }
}
