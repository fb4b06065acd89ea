namespace TapGym.Engine.Scene;

/// <summary>
/// Named layers (at most 32) for physics masks and for telling draggable props from the rest.
/// Layer 0 is "Default". Names are registered by the content; a mask is built from names.
/// </summary>
public sealed class LayerTable
{
    /// <summary>How many layers a scene can name: a layer mask is a 32-bit integer, bit i for layer i.</summary>
    public const int MaxLayers = 32;

    private readonly List<string> names = new() { "Default" };

    /// <summary>The layer names in index order; index 0 is "Default".</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The index of the named layer, registering it if new.</summary>
    public int Define(string name)
    {
        int index = names.IndexOf(name);
        if (index >= 0) return index;
        if (names.Count >= MaxLayers) throw new InvalidOperationException($"No room for layer '{name}': at most {MaxLayers} layers.");
        names.Add(name);
        return names.Count - 1;
    }

    /// <summary>The index of the named layer, or −1.</summary>
    public int IndexOf(string name) => names.IndexOf(name);

    /// <summary>The name of <paramref name="layer"/>, or the number itself for an index that has no name.</summary>
    public string NameOf(int layer) => layer >= 0 && layer < names.Count ? names[layer] : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A bit mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = names.IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
