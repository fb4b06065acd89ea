namespace TapGym.Engine.Storage;

/// <summary>
/// The things that happened to the player's files during this run (a damaged file recovered or set aside, a
/// save that failed), each cause once, in the order they happened. The stores report here; the lobby takes
/// each notice once (<see cref="TakeNext"/>) and tells the player. Main thread only.
/// </summary>
public sealed class FileNotices
{
    private readonly List<FileNotice> all = new();
    private int taken;

    /// <summary>Every notice so far, oldest first.</summary>
    public IReadOnlyList<FileNotice> All => all;

    /// <summary>Adds <paramref name="notice"/> unless the same problem of the same file for the same reason was reported already. Returns whether it was new.</summary>
    public bool Report(FileNotice notice)
    {
        foreach (var old in all)
        {
            if (old.Problem == notice.Problem && old.Path == notice.Path && old.Reason == notice.Reason) return false;
        }
        all.Add(notice);
        return true;
    }

    /// <summary>The oldest notice not taken yet, or null; each notice is given out once.</summary>
    public FileNotice? TakeNext() => taken < all.Count ? all[taken++] : null;
}
