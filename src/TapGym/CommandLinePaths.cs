using TapGym.Engine.Storage;

namespace TapGym;

/// <summary>
/// Checks the paths given on the command line before anything opens them, so that a wrong path gets one
/// clear line and exit code 2 at start instead of a hang or a failure minutes later. A file to read must be a
/// regular file (a FIFO would block until someone writes to it, a device may never end). A file to write
/// must be nothing yet or a regular file: never a symbolic link (writing would land wherever it points),
/// a directory, a FIFO or a device. A folder to write into must be nothing yet or a real folder, and the
/// files the game will put there obey the file rule. Nothing is opened or created here; the writers
/// themselves replace a file by renaming a new one over it, so a link planted after the check is replaced,
/// never written through.
/// </summary>
public static class CommandLinePaths
{
    /// <summary>The first problem with the paths in <paramref name="options"/>, or null when every one can be used.</summary>
    public static string? Check(AppOptions options)
    {
        if (options.SettingsPath is { } settings && CheckInput("--settings", "settings file", settings) is { } a) return a;
        if (options.ReplayPath is { } replay && CheckInput("--replay", "replay file", replay) is { } b) return b;
        if (options.RecordPath is { } record && CheckOutputFile("--record", record) is { } c) return c;
        if (options.ScreenshotPath is { } shot && CheckOutputFile("--screenshot", shot) is { } d) return d;
        if (options.BakeBodyPath is { } body && CheckOutputFile("--bake-body", body) is { } e) return e;
        if (options.SimulateOut is { } folder && CheckOutputFolder("--out", folder, Play.Simulation.BalanceSimulator.OutputFiles) is { } f) return f;
        return null;
    }

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file (a link to one is fine: it is only read), else the
    /// line to print; <paramref name="what"/> names it when it is missing ("settings file").
    /// </summary>
    public static string? CheckInput(string option, string what, string path)
    {
        string full = Path.GetFullPath(path);
        return SafeFile.KindOf(full) switch
        {
            FileKind.Regular => null,
            FileKind.Missing => $"{what} not found: {full}",
            FileKind.Directory => $"{option}: {full} is a folder, not a file",
            _ => $"{option}: {full} is a FIFO, a device or a socket, not a file; give a regular file",
        };
    }

    /// <summary>Null when <paramref name="path"/> may be created or replaced as a regular file, else the line to print.</summary>
    public static string? CheckOutputFile(string option, string path)
    {
        string full = Path.GetFullPath(path);
        if (Refused(SafeFile.KindOf(full, followLinks: false), full, wantFolder: false) is { } problem) return $"{option}: {problem}";
        return CheckParent(option, full);
    }

    /// <summary>
    /// Null when <paramref name="path"/> may be created or written into as a folder and each of
    /// <paramref name="files"/> inside it may be created or replaced, else the line to print.
    /// </summary>
    public static string? CheckOutputFolder(string option, string path, IEnumerable<string> files)
    {
        string full = Path.GetFullPath(path);
        var kind = SafeFile.KindOf(full, followLinks: false);
        if (Refused(kind, full, wantFolder: true) is { } problem) return $"{option}: {problem}";
        if (kind == FileKind.Missing) return CheckParent(option, full);
        foreach (var file in files)
        {
            string inside = Path.Combine(full, file);
            if (Refused(SafeFile.KindOf(inside, followLinks: false), inside, wantFolder: false) is { } clash) return $"{option}: {clash}";
        }
        return null;
    }

    private static string? Refused(FileKind kind, string full, bool wantFolder) => kind switch
    {
        FileKind.Missing => null,
        FileKind.Regular when !wantFolder => null,
        FileKind.Directory when wantFolder => null,
        FileKind.Link => $"{full} is a symbolic link; the game does not write through links (give the path it points to, or a new name)",
        FileKind.Directory => $"{full} is a folder; give the path of a file",
        FileKind.Regular => $"{full} is a file; give a folder (new or existing)",
        _ => $"{full} is a FIFO, a device or a socket; give the path of a new or regular {(wantFolder ? "folder" : "file")}",
    };

    // A missing parent folder is made when the file is written; a parent that is something else never can be.
    private static string? CheckParent(string option, string full)
    {
        for (string? parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            var kind = SafeFile.KindOf(parent);
            if (kind == FileKind.Missing) continue;
            return kind == FileKind.Directory ? null : $"{option}: {full} cannot be made: {parent} is not a folder";
        }
        return null;
    }
}
