namespace TapGym.Engine.Storage;

/// <summary>What went wrong with one of the player's files (see <see cref="FileNotices"/>).</summary>
public enum FileProblem
{
    /// <summary>Some values could not be read and were left out or repaired; the rest was kept, and the original file is kept beside it.</summary>
    Recovered,

    /// <summary>The file could not be used at all: it was moved aside and the game started from defaults.</summary>
    SetAside,

    /// <summary>The file could be neither read nor moved: it is left as it is and nothing is saved to it this run.</summary>
    SavesRefused,

    /// <summary>Saving failed (a full disk, a read-only folder); the values stay in memory and every later save tries again.</summary>
    NotSaved,
}
