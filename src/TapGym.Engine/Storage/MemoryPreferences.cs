namespace TapGym.Engine.Storage;

/// <summary>
/// Preferences held in memory. Also the base of the file store and of the tests' stores. It holds
/// one value per key and a save counter, nothing that grows with the number of writes or saves.
/// </summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>The integers by key; a key holds an integer or a float, never both.</summary>
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    /// <summary>The floats by key.</summary>
    protected readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Whether an integer or a float is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an integer, replacing a float under the same key.</summary>
    public virtual void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Ints[key] = value;
    }

    /// <summary>Stores a float, replacing an integer under the same key.</summary>
    public virtual void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        Floats[key] = value;
    }

    /// <summary>Counts the save and persists (nothing for the store in memory).</summary>
    public virtual void Save()
    {
        SaveCount++;
        Persist();
    }

    /// <summary>Writes the values to the backing store; nothing for the in-memory store.</summary>
    protected virtual void Persist() { }
}
