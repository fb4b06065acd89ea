using TapGym.Engine.Diagnostics;

namespace TapGym.Engine.Storage;

/// <summary>
/// Every place the game writes, in one record: options in <see cref="Config"/>; window placement and analytics in
/// <see cref="State"/>; progress, the album and F12 screenshots in <see cref="Data"/>. On Linux these are the
/// desktop's folders (<c>$XDG_CONFIG_HOME/tapgym</c>, <c>$XDG_STATE_HOME/tapgym</c>, <c>$XDG_DATA_HOME/tapgym</c>,
/// by default under <c>~/.config</c>, <c>~/.local/state</c> and <c>~/.local/share</c>); with <c>--data-dir</c> or
/// <c>TAPGYM_DATA_DIR</c>, and on Windows and macOS, all three are one folder. Every file here is written
/// through <see cref="SafeFile"/>: atomically or opened without following links, and only ever a regular file.
/// </summary>
/// <param name="Config">The options' folder.</param>
/// <param name="State">The folder of the window placement and analytics.</param>
/// <param name="Data">The folder of the progress, the album and screenshots; its lock keeps one game per folder.</param>
public sealed record GameFolders(string Config, string State, string Data)
{
    /// <summary>The progress file's name.</summary>
    public const string PrefsFile = "prefs.json";

    /// <summary>The options file's name.</summary>
    public const string OptionsFile = "options.json";

    /// <summary>The window placement file's name.</summary>
    public const string WindowFile = "window.json";

    /// <summary>The analytics file's name.</summary>
    public const string AnalyticsFile = "analytics.jsonl";

    /// <summary>The portraits' folder name, inside <see cref="Data"/>.</summary>
    public const string AlbumFolder = "album";

    /// <summary>The progress file.</summary>
    public string Prefs => Path.Combine(Data, PrefsFile);

    /// <summary>The options file.</summary>
    public string Options => Path.Combine(Config, OptionsFile);

    /// <summary>The window placement file.</summary>
    public string WindowPlacement => Path.Combine(State, WindowFile);

    /// <summary>The analytics file (one JSON object a line).</summary>
    public string Analytics => Path.Combine(State, AnalyticsFile);

    /// <summary>The folder of her portraits.</summary>
    public string Album => Path.Combine(Data, AlbumFolder);

    /// <summary>Where F12 screenshots go.</summary>
    public string Screenshots => Data;

    /// <summary>Whether everything is kept in one folder (<c>--data-dir</c>, Windows, macOS).</summary>
    public bool IsOneFolder => Config == Data && State == Data;

    /// <summary>Everything in <paramref name="folder"/> (made absolute).</summary>
    public static GameFolders OneFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        return new GameFolders(full, full, full);
    }

    /// <summary>
    /// The folders for this run: one folder given by <paramref name="commandLine"/> (<c>--data-dir</c>) or
    /// <c>TAPGYM_DATA_DIR</c> (<see cref="DataDirectory.Resolve"/>); on Windows and macOS the platform's one folder;
    /// on Linux the desktop's three. <paramref name="environment"/> reads variables (the process's by default).
    /// </summary>
    public static GameFolders Resolve(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var data = DataDirectory.Resolve(commandLine, environment);
        bool oneFolder = !string.IsNullOrWhiteSpace(commandLine) || !string.IsNullOrWhiteSpace(environment(DataDirectory.EnvironmentVariable))
            || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        if (oneFolder) return OneFolder(data);
        return new GameFolders(
            DataDirectory.XdgFolder(environment, "XDG_CONFIG_HOME", ".config"),
            DataDirectory.XdgFolder(environment, "XDG_STATE_HOME", Path.Combine(".local", "state")),
            data);
    }

    /// <summary>The files the game replaces atomically, whose orphaned temporary files <see cref="RemoveOrphanTemporaries"/> removes.</summary>
    public IEnumerable<string> AtomicFiles => [Prefs, Options, WindowPlacement, Analytics];

    /// <summary>
    /// Removes the temporary files a killed game left beside its own files and portraits
    /// (<see cref="SafeFile.RemoveOrphanTemporaries"/>). Call while holding the data folder's lock. Returns how many.
    /// </summary>
    public int RemoveOrphanTemporaries()
    {
        int removed = AtomicFiles.Sum(SafeFile.RemoveOrphanTemporaries);
        if (SafeFile.KindOf(Album, followLinks: false) != FileKind.Directory) return removed;
        try
        {
            foreach (var portrait in Directory.EnumerateFiles(Album, "*.png")) removed += SafeFile.RemoveOrphanTemporaries(portrait);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    /// <summary>
    /// Moves the files an earlier version kept in the data folder (options, window placement, analytics) to
    /// their own folders, once: a file already in its new place is never replaced. Safe to stop at any moment: a
    /// move within one disk is a rename; across disks the file is copied to a temporary name, flushed, renamed
    /// into place and only then removed from the old place, and a start after an interrupted move finishes it
    /// (an old copy equal to the new one is removed; one that differs is kept as <c>NAME.old</c>). Nothing
    /// happens when everything is in one folder. Each move is logged; a failure is logged and tried again at the
    /// next start. Returns the files now in their new place.
    /// </summary>
    public IReadOnlyList<string> MoveFromOneFolder(GameLog log)
    {
        var moved = new List<string>();
        if (IsOneFolder) return moved;
        foreach (var (name, target) in new[] { (OptionsFile, Options), (WindowFile, WindowPlacement), (AnalyticsFile, Analytics) })
        {
            string old = Path.Combine(Data, name);
            if (old == target || SafeFile.KindOf(old, followLinks: false) != FileKind.Regular) continue;
            try
            {
                if (MoveOnce(old, target, log)) moved.Add(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning("could not move {0} to {1} ({2}); it is used where it is until the next start tries again", old, target, e.Message);
            }
        }
        return moved;
    }

    private static bool MoveOnce(string old, string target, GameLog log)
    {
        switch (SafeFile.KindOf(target, followLinks: false))
        {
            case FileKind.Missing:
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                MoveNoReplace(old, target);
                log.Warning("moved {0} to {1}, where this version keeps it", old, target);
                return true;
            case FileKind.Regular when SameContent(old, target):
                // A copy across disks that was stopped before the old file went: finish it.
                File.Delete(old);
                return true;
            case FileKind.Regular:
                string kept = old + ".old";
                if (SafeFile.KindOf(kept, followLinks: false) != FileKind.Missing) return false;
                MoveNoReplace(old, kept);
                log.Warning("{0} is in use already; the older {1} is kept as {2}", target, old, kept);
                return false;
            default:
                return false; // something that is not a file stands in the way: it is never replaced
        }
    }

    private static void MoveNoReplace(string from, string to)
    {
        try
        {
            if (FileStat.MoveNoReplace(from, to)) return;
        }
        catch (IOException e) when (FileStat.IsCrossDevice(e))
        {
            CopyAcrossDisks(from, to);
            return;
        }
        File.Move(from, to, overwrite: false);
    }

    private static void CopyAcrossDisks(string from, string to)
    {
        string temp = to + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
        try
        {
            using (var source = SafeFile.OpenRegular(from, FileMode.Open, FileAccess.Read))
            using (var copy = SafeFile.OpenRegular(temp, FileMode.CreateNew, FileAccess.Write))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            if (!FileStat.MoveNoReplace(temp, to)) File.Move(temp, to, overwrite: false);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        File.Delete(from);
    }

    private static bool SameContent(string a, string b)
    {
        var first = new FileInfo(a);
        var second = new FileInfo(b);
        if (first.Length != second.Length) return false;
        using var x = SafeFile.OpenRegular(a, FileMode.Open, FileAccess.Read);
        using var y = SafeFile.OpenRegular(b, FileMode.Open, FileAccess.Read);
        var bx = new byte[8192];
        var by = new byte[8192];
        while (true)
        {
            int n = x.ReadAtLeast(bx, bx.Length, throwOnEndOfStream: false);
            int m = y.ReadAtLeast(by, n, throwOnEndOfStream: false);
            if (n != m || !bx.AsSpan(0, n).SequenceEqual(by.AsSpan(0, m))) return false;
            if (n == 0) return true;
        }
    }
}
