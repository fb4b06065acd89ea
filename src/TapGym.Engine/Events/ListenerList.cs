namespace TapGym.Engine.Events;

/// <summary>
/// Listener storage shared by the event types. A raise reads the array that was current when it began,
/// up to the count it began with; an add fills a free slot past that (the array grows by doubling) and a
/// removal during a raise builds a new array, so the raise in flight is never disturbed, and adding or
/// removing between raises allocates only when the array grows.
/// A clear bumps the generation so that an in-flight raise stops calling listeners it had not reached.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] items = [];
    private int count;
    private int generation;
    private int raising;

    public int Count => count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // A raise in flight reads only the entries it began with, so a free slot past them may be filled in place.
        if (count == items.Length)
        {
            var next = new TDelegate[count == 0 ? 1 : count * 2];
            Array.Copy(items, next, count);
            items = next;
        }
        items[count] = listener;
        count++;
    }

    public void Remove(TDelegate listener)
    {
        int index = Array.IndexOf(items, listener, 0, count);
        if (index < 0) return;
        if (raising > 0)
        {
            // A raise in flight keeps the array it began with.
            var next = new TDelegate[items.Length];
            Array.Copy(items, 0, next, 0, index);
            Array.Copy(items, index + 1, next, index, count - index - 1);
            items = next;
        }
        else
        {
            Array.Copy(items, index + 1, items, index, count - index - 1);
            // The freed slot holds nothing: a removed listener is not kept alive.
            items[count - 1] = null!;
        }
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

    /// <summary>
    /// The listeners of a raise that begins now: the array and how many of it count, and the generation to check
    /// them against. Until the matching <see cref="EndRaise"/>, a removal copies the array instead of changing it.
    /// </summary>
    public TDelegate[] Snapshot(out int snapshotCount, out int snapshotGeneration)
    {
        snapshotCount = count;
        snapshotGeneration = generation;
        raising++;
        return items;
    }

    /// <summary>Ends a raise begun with <see cref="Snapshot"/>.</summary>
    public void EndRaise() => raising--;

    /// <summary>True when the listener of the snapshot is still registered (cheap when nothing was removed).</summary>
    public bool StillListening(int snapshotGeneration, TDelegate listener)
        => snapshotGeneration == generation || Array.IndexOf(items, listener, 0, count) >= 0;
}
