namespace TapGym.Engine.Events;

/// <summary>
/// A multicast event without arguments. Listeners run synchronously in the order they were added.
/// Raising while a listener adds or removes listeners is safe: the raise walks the list that was
/// current when it began. <see cref="RemoveAllListeners"/> takes effect at once, so listeners that
/// the running raise has not reached yet are skipped.
/// Main thread only.
/// </summary>
public class GameEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var snapshot = listeners.Snapshot(out int count, out int generation);
        for (int i = 0; i < count; i++)
        {
            if (!listeners.StillListening(generation, snapshot[i])) continue;
            snapshot[i]();
        }
    }
}

/// <summary>A multicast event with one argument; see <see cref="GameEvent"/> for the contract.</summary>
public class GameEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T arg)
    {
        var snapshot = listeners.Snapshot(out int count, out int generation);
        for (int i = 0; i < count; i++)
        {
            if (!listeners.StillListening(generation, snapshot[i])) continue;
            snapshot[i](arg);
        }
    }
}

/// <summary>A multicast event with two arguments; see <see cref="GameEvent"/> for the contract.</summary>
public class GameEvent<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 arg1, T2 arg2)
    {
        var snapshot = listeners.Snapshot(out int count, out int generation);
        for (int i = 0; i < count; i++)
        {
            if (!listeners.StillListening(generation, snapshot[i])) continue;
            snapshot[i](arg1, arg2);
        }
    }
}
