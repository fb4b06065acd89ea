namespace TapGym.Engine.Storage;

/// <summary>
/// A key-value store of integers and floats that survives restarts. Setting changes memory only;
/// <see cref="Save"/> writes everything to the backing store. Main thread only.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    /// <summary>Writes the store. A failure is logged and the values stay in memory for the next try; it never throws.</summary>
    void Save();
}
