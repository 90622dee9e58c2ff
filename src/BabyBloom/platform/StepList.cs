namespace BabyBloom.Platform;

/// <summary>
/// The steps of a timed sequence as a list of actions and waits, made once and run again and
/// again without allocating: a controller keeps one and hands it out once more (see
/// <see cref="Restart"/>) each time the sequence starts, as a blink that starts itself anew at
/// its end does. A list that is still running is never handed out twice: <see cref="Reuse"/>
/// makes a fresh one then.
/// </summary>
public sealed class StepList : IEnumerator<Wait>
{
    private readonly List<(Action? Act, float Seconds)> _steps = [];
    private int _next;
    private int _run;

    /// <summary>True from a start until its last step begins.</summary>
    public bool Running { get; private set; } = true;

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>The kept list, started again from its first step, when it is not running; else null.</summary>
    public static StepList? Reuse(StepList? kept) => kept is { Running: false } ? kept.Restart() : null;

    public StepList Then(Action act)
    {
        _steps.Add((act, 0f));
        return this;
    }

    public StepList Wait(float seconds)
    {
        _steps.Add((null, seconds));
        return this;
    }

    /// <summary>Back to the first step.</summary>
    public StepList Restart()
    {
        _next = 0;
        _run++;
        Running = true;
        return this;
    }

    public bool MoveNext()
    {
        int run = _run;
        while (_next < _steps.Count)
        {
            var (act, seconds) = _steps[_next++];
            if (act is null)
            {
                Current = Platform.Wait.For(seconds);
                return true;
            }
            // Its last step may start it again (a blink does), so it counts as done from there.
            if (_next == _steps.Count)
                Running = false;
            act();
            // Started again by its own step: that new run has had its first step, this one ends.
            if (run != _run)
                return false;
        }
        Running = false;
        return false;
    }

    public void Reset() => Restart();

    public void Dispose()
    {
    }
}
