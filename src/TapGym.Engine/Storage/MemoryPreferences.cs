namespace TapGym.Engine.Storage;

/// <summary>
/// Preferences held in memory. Also the base of the file store, and what tests use; it counts
/// writes and saves so tests can check the save points.
/// </summary>
public class MemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

    /// <summary>Every write, in order, as "SetInt KEY VALUE", "SetFloat KEY VALUE" or "Save".</summary>
    public List<string> Journal { get; } = new();

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Ints[key] = value;
        Journal.Add(FormattableString.Invariant($"SetInt {key} {value}"));
    }

    public void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        Floats[key] = value;
        Journal.Add(FormattableString.Invariant($"SetFloat {key} {value}"));
    }

    public void Save()
    {
        SaveCount++;
        Journal.Add("Save");
        Persist();
    }

    /// <summary>Writes the values to the backing store; nothing for the in-memory store.</summary>
    protected virtual void Persist() { }
}
