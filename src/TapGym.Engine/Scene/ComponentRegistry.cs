namespace TapGym.Engine.Scene;

/// <summary>
/// A list of components visited every frame or step. Removal during a visit leaves a hole that is
/// compacted after the visit; additions are appended and not visited until the next visit.
/// Allocates nothing in steady state.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> items = new();
    private int visiting;
    private bool holes;

    public int Count => items.Count;

    public void Add(Component component) => items.Add(component);

    public void Remove(Component component)
    {
        int index = items.IndexOf(component);
        if (index < 0) return;
        if (visiting > 0)
        {
            items[index] = null;
            holes = true;
        }
        else
        {
            items.RemoveAt(index);
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every component present when the visit began.</summary>
    public void Visit(Action<Component> visit)
    {
        visiting++;
        try
        {
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var c = items[i];
                if (c != null) visit(c);
            }
        }
        finally
        {
            visiting--;
            if (visiting == 0 && holes)
            {
                items.RemoveAll(static c => c == null);
                holes = false;
            }
        }
    }
}
