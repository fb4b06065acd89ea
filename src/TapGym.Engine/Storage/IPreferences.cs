namespace TapGym.Engine.Storage;

/// <summary>
/// A key-value store of integers and floats that survives restarts. Setting changes memory only;
/// <see cref="Save"/> writes everything to the backing store. Main thread only.
/// </summary>
public interface IPreferences
{
    /// <summary>Whether an integer or a float was stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when none (a float under the key does not count).</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when none.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores an integer in memory, replacing any value under the key; written out by <see cref="Save"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float in memory, replacing any value under the key; written out by <see cref="Save"/>.</summary>
    void SetFloat(string key, float value);

    /// <summary>Writes the store. A failure is logged and the values stay in memory for the next try; it never throws.</summary>
    void Save();
}
