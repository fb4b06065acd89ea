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

    /// <summary>How many listeners are registered now; a listener added twice counts twice.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Appends <paramref name="listener"/>; it runs after those added before it. Adding during a raise takes effect from the next raise. Null throws <see cref="ArgumentNullException"/>.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the first registration of <paramref name="listener"/>, at once: a raise in flight that has not reached it skips it. Removing a listener that is not there does nothing.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener at once, including those a raise in flight has not reached yet.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners registered when the raise began, in order, on the calling thread. An exception from a listener propagates to the caller and the later listeners are not called; the engine's own raises (button clicks) go through the scene's guarded dispatch.</summary>
    public void Invoke()
    {
        var snapshot = listeners.Snapshot(out int count, out int generation);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!listeners.StillListening(generation, snapshot[i])) continue;
                snapshot[i]();
            }
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}

/// <summary>A multicast event with one argument; see <see cref="GameEvent"/> for the contract.</summary>
public class GameEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    /// <summary>How many listeners are registered now; a listener added twice counts twice.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Appends <paramref name="listener"/>; see <see cref="GameEvent.AddListener"/>.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the first registration of <paramref name="listener"/> at once; see <see cref="GameEvent.RemoveListener"/>.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener at once, including those a raise in flight has not reached yet.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners registered when the raise began with <paramref name="arg"/>; see <see cref="GameEvent.Invoke"/>.</summary>
    public void Invoke(T arg)
    {
        var snapshot = listeners.Snapshot(out int count, out int generation);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!listeners.StillListening(generation, snapshot[i])) continue;
                snapshot[i](arg);
            }
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}

/// <summary>A multicast event with two arguments; see <see cref="GameEvent"/> for the contract.</summary>
public class GameEvent<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    /// <summary>How many listeners are registered now; a listener added twice counts twice.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Appends <paramref name="listener"/>; see <see cref="GameEvent.AddListener"/>.</summary>
    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

    /// <summary>Removes the first registration of <paramref name="listener"/> at once; see <see cref="GameEvent.RemoveListener"/>.</summary>
    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener at once, including those a raise in flight has not reached yet.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners registered when the raise began with both arguments; see <see cref="GameEvent.Invoke"/>.</summary>
    public void Invoke(T1 arg1, T2 arg2)
    {
        var snapshot = listeners.Snapshot(out int count, out int generation);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!listeners.StillListening(generation, snapshot[i])) continue;
                snapshot[i](arg1, arg2);
            }
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}
