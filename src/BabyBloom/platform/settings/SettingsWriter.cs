namespace BabyBloom.Platform;

/// <summary>
/// Saves settings away from the main thread. The main thread hands over the latest values;
/// a thread-pool worker writes them, and values handed over while it writes replace each other,
/// so only the latest reach the disk. Handing over copies a few pairs under a lock that the
/// worker never holds while it touches the disk.
/// </summary>
internal sealed class SettingsWriter(SettingsFile file) : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private List<KeyValuePair<string, int>> _pending = [];
    private List<KeyValuePair<string, int>> _working = [];
    private bool _hasPending;
    private bool _running;
    private bool _hasOutcome;
    private string? _failure;

    /// <summary>A save finished since the outcome was last taken; read without the lock.</summary>
    public bool HasOutcome => Volatile.Read(ref _hasOutcome);

    /// <summary>Main thread: these values are the ones to save now.</summary>
    public void Hand(Dictionary<string, int> values)
    {
        lock (_gate)
        {
            _pending.Clear();
            foreach (var pair in values)
                _pending.Add(pair);
            _hasPending = true;
            if (_running)
                return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>True when the last save failed, with the reason; clears the outcome.</summary>
    public bool TakeFailure(out string reason)
    {
        lock (_gate)
        {
            _hasOutcome = false;
            reason = _failure ?? "";
            return _failure is not null;
        }
    }

    /// <summary>Blocks until every value handed over has been written or has failed to be.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_running)
                Monitor.Wait(_gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            while (true)
            {
                lock (_gate)
                {
                    // Going idle in the same lock as the check, so nothing handed over is missed.
                    if (!_hasPending)
                    {
                        Idle();
                        return;
                    }
                    (_pending, _working) = (_working, _pending);
                    _hasPending = false;
                }

                string? failure = null;
                try
                {
                    file.Save(_working);
                }
                catch (Exception ex) when (SettingsErrors.IsFileProblem(ex))
                {
                    failure = SettingsErrors.OneLine(ex.Message);
                }

                lock (_gate)
                {
                    _failure = failure;
                    Volatile.Write(ref _hasOutcome, true);
                }
            }
        }
        catch
        {
            lock (_gate)
                Idle();
            throw;
        }
    }

    private void Idle()
    {
        _running = false;
        Monitor.PulseAll(_gate);
    }
}
