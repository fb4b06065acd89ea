namespace TapGym.Engine.Events;

/// <summary>
/// Copy-on-write listener storage shared by the event types. A raise reads the array that was
/// current when it began; adding or removing during a raise builds a new array, so the raise in
/// flight is never disturbed and nothing allocates when the list does not change.
/// A clear bumps the generation so that an in-flight raise stops calling listeners it had not reached.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] items = [];
    private int count;
    private int generation;

    public int Count => count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[count + 1];
        Array.Copy(items, next, count);
        next[count] = listener;
        items = next;
        count++;
    }

    public void Remove(TDelegate listener)
    {
        int index = Array.IndexOf(items, listener, 0, count);
        if (index < 0) return;
        var next = new TDelegate[count - 1];
        Array.Copy(items, 0, next, 0, index);
        Array.Copy(items, index + 1, next, index, count - index - 1);
        items = next;
        count--;
        generation++;
    }

    public void Clear()
    {
        if (count == 0) return;
        items = [];
        count = 0;
        generation++;
    }

    /// <summary>The listeners of a raise that begins now: the array and how many of it count, and the generation to check them against.</summary>
    public TDelegate[] Snapshot(out int snapshotCount, out int snapshotGeneration)
    {
        snapshotCount = count;
        snapshotGeneration = generation;
        return items;
    }

    /// <summary>True when the listener of the snapshot is still registered (cheap when nothing was removed).</summary>
    public bool StillListening(int snapshotGeneration, TDelegate listener)
        => snapshotGeneration == generation || Array.IndexOf(items, listener, 0, count) >= 0;
}
