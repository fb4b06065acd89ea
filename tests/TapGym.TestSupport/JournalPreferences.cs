using TapGym.Engine.Storage;

namespace TapGym.TestSupport;

/// <summary>
/// A store in memory that also notes every write, for tests of the save points: "SetInt KEY VALUE",
/// "SetFloat KEY VALUE" and "Save", in order. The journal grows with every write, which is why the
/// game's own stores keep none.
/// </summary>
public sealed class JournalPreferences : MemoryPreferences
{
    /// <summary>Every write since the store was made or the journal was last cleared.</summary>
    public List<string> Journal { get; } = new();

    public override void SetInt(string key, int value)
    {
        base.SetInt(key, value);
        Journal.Add(FormattableString.Invariant($"SetInt {key} {value}"));
    }

    public override void SetFloat(string key, float value)
    {
        base.SetFloat(key, value);
        Journal.Add(FormattableString.Invariant($"SetFloat {key} {value}"));
    }

    public override void Save()
    {
        base.Save();
        Journal.Add("Save");
    }
}
