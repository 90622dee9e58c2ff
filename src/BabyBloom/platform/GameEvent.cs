namespace BabyBloom.Platform;

/// <summary>An ordered list of parameterless callbacks.</summary>
public sealed class GameEvent
{
    private Action[] _subscribers = [];

    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var next = new Action[_subscribers.Length + 1];
        _subscribers.CopyTo(next, 0);
        next[^1] = callback;
        _subscribers = next;
    }

    /// <summary>Removes the latest subscription of <paramref name="callback"/>; unknown callbacks are ignored.</summary>
    public void Unsubscribe(Action callback)
    {
        int index = Array.LastIndexOf(_subscribers, callback);
        if (index < 0)
            return;
        var next = new Action[_subscribers.Length - 1];
        Array.Copy(_subscribers, 0, next, 0, index);
        Array.Copy(_subscribers, index + 1, next, index, next.Length - index);
        _subscribers = next;
    }

    /// <summary>Calls every subscriber in the order of subscription. Changes made while raising apply to the next raise.</summary>
    public void Raise()
    {
        var current = _subscribers;
        foreach (var callback in current)
            callback();
    }
}
