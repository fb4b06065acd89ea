using System.Globalization;
using _Source.PlayerData;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym;

/// <summary>
/// <c>--export-progress FILE</c> and <c>--import-progress FILE</c>: the player's progress, options and album as one
/// archive (<see cref="ProgressArchive"/>), for another computer or a copy kept safe. Both run instead of the game,
/// holding the data folder's lock, so no game changes the files meanwhile; an import asks first and changes
/// nothing unless the answer is yes and the archive is whole.
/// </summary>
public static class ProgressTransfer
{
    /// <summary>Runs the export or the import the options ask for; 0 when done, 1 when declined or the folder is in use, 2 for a bad archive or file.</summary>
    public static int Run(AppOptions options, TextReader input, TextWriter output, TextWriter errors)
    {
        var folders = GameFolders.Resolve(options.DataDirectory);
        using var instance = InstanceLock.TryAcquire(folders.Data, out var lockError);
        if (instance == null)
        {
            errors.WriteLine("tapgym: " + lockError);
            return lockError!.StartsWith(InstanceLock.AlreadyRunning, StringComparison.Ordinal) ? 1 : 2;
        }
        folders.MoveFromOneFolder(new GameLog(new ConsoleLogSink(), debugEnabled: false));
        try
        {
            return options.ExportProgress is { } export ? Export(folders, export, output) : Import(folders, options.ImportProgress!, input, output, errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.WriteLine("tapgym: " + e.Message);
            return 2;
        }
    }

    private static int Export(GameFolders folders, string file, TextWriter output)
    {
        ProgressArchive.Export(folders, file);
        output.WriteLine($"exported the progress, options and album of {folders.Data} to {Path.GetFullPath(file)}");
        return 0;
    }

    private static int Import(GameFolders folders, string file, TextReader input, TextWriter output, TextWriter errors)
    {
        ProgressArchiveContents contents;
        try
        {
            contents = ProgressArchive.Read(file);
        }
        catch (InvalidDataException e)
        {
            errors.WriteLine($"tapgym: cannot import {Path.GetFullPath(file)}: {e.Message}; nothing was changed");
            return 2;
        }
        var progress = contents.Progress;
        output.Write(string.Create(CultureInfo.InvariantCulture,
            $"Replace the progress in {folders.Data} with plan {progress.GetInt(PlayerPrefsKeys.CurrentPlan) + 1}, {progress.GetInt(PlayerPrefsKeys.MoneyCount)} coins and {contents.Album.Count} portrait(s) from {Path.GetFullPath(file)}? The progress there now is kept beside it. [y/N] "));
        output.Flush();
        string? answer = input.ReadLine()?.Trim();
        if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
        {
            output.WriteLine("nothing was changed");
            return 1;
        }
        var kept = ProgressArchive.Import(folders, contents);
        output.WriteLine("imported; what was there before is kept as " + (kept.Count == 0 ? "(nothing was there)" : string.Join(", ", kept)));
        return 0;
    }
}
