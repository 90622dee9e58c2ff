namespace BabyBloom.Platform;

/// <summary>
/// Copies of controller lists for loops that call into game code, which may add or remove
/// controllers or start another such loop (a pointer callback that calls an operation by name).
/// Each loop takes its own buffer from a pool, so nested loops never share one and steady
/// play allocates nothing.
/// </summary>
internal sealed class ControllerSnapshots
{
    private readonly Stack<Controller[]> _free = new();

    public Snapshot Take(IReadOnlyList<Controller> source)
    {
        var buffer = _free.Count > 0 ? _free.Pop() : new Controller[16];
        if (buffer.Length < source.Count)
            buffer = new Controller[Math.Max(source.Count, buffer.Length * 2)];
        for (int i = 0; i < source.Count; i++)
            buffer[i] = source[i];
        return new Snapshot(this, buffer, source.Count);
    }

    private void Give(Controller[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        _free.Push(buffer);
    }

    /// <summary>One loop's copy; disposing it gives the buffer back.</summary>
    public readonly ref struct Snapshot
    {
        private readonly ControllerSnapshots _owner;
        private readonly Controller[] _buffer;

        internal Snapshot(ControllerSnapshots owner, Controller[] buffer, int count)
        {
            _owner = owner;
            _buffer = buffer;
            Count = count;
        }

        public int Count { get; }

        public Controller this[int index] => _buffer[index];

        public void Dispose() => _owner.Give(_buffer, Count);
    }
}
