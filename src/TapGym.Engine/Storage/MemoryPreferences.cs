namespace TapGym.Engine.Storage;

/// <summary>
/// Preferences held in memory. Also the base of the file store, and what tests use; it counts
/// writes and saves so tests can check the save points.
/// </summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>The integers by key; a key holds an integer or a float, never both.</summary>
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    /// <summary>The floats by key.</summary>
    protected readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

    /// <summary>Every write, in order, as "SetInt KEY VALUE", "SetFloat KEY VALUE" or "Save".</summary>
    public List<string> Journal { get; } = new();

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Whether an integer or a float is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an integer, replacing a float under the same key, and notes it in <see cref="Journal"/>.</summary>
    public void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Ints[key] = value;
        Journal.Add(FormattableString.Invariant($"SetInt {key} {value}"));
    }

    /// <summary>Stores a float, replacing an integer under the same key, and notes it in <see cref="Journal"/>.</summary>
    public void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        Floats[key] = value;
        Journal.Add(FormattableString.Invariant($"SetFloat {key} {value}"));
    }

    /// <summary>Counts the save, notes it in <see cref="Journal"/>, and persists (nothing for the store in memory).</summary>
    public void Save()
    {
        SaveCount++;
        Journal.Add("Save");
        Persist();
    }

    /// <summary>Writes the values to the backing store; nothing for the in-memory store.</summary>
    protected virtual void Persist() { }
}
