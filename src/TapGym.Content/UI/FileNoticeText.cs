using TapGym.Engine.Storage;

namespace TapGym.Content.UI;

/// <summary>
/// What the lobby tells the player about one of their files, in plain words: what happened, where the old
/// file is kept, and that the game keeps trying to save.
/// </summary>
public static class FileNoticeText
{
    /// <summary>Reasons longer than this are cut (the log has them whole).</summary>
    public const int MaxReason = 160;

    /// <summary>The headline and the text of <paramref name="notice"/>; <paramref name="restorable"/>, a set-aside progress file that still holds progress, adds how to bring it back.</summary>
    public static (string Title, string Body) Describe(FileNotice notice, string? restorable)
    {
        ArgumentNullException.ThrowIfNull(notice);
        bool progress = notice.What == "progress";
        string thing = progress ? "progress" : "options";
        string Thing = progress ? "PROGRESS" : "OPTIONS";
        string reason = notice.Reason.Length <= MaxReason ? notice.Reason : notice.Reason[..(MaxReason - 3)] + "...";
        string restore = restorable == null ? ""
            : restorable == notice.KeptAs ? " It still holds progress: RESTORE brings it back (also in OPTIONS)."
            : $" An earlier copy, {Path.GetFileName(restorable)}, still holds progress: RESTORE brings it back (also in OPTIONS).";
        return notice.Problem switch
        {
            FileProblem.Recovered => ($"{Thing} RECOVERED",
                $"Part of your saved {thing} could not be read ({reason}). Everything else was kept. The file as it was is kept as {notice.KeptAs}."),
            FileProblem.SetAside => ($"{Thing} SET ASIDE",
                $"Your saved {thing} could not be read ({reason}), so {(progress ? "the game started fresh" : "the default options apply")}. The old file is kept as {notice.KeptAs}.{restore}"),
            FileProblem.SavesRefused => ($"{Thing} NOT SAVED",
                $"Your {thing} file {notice.Path} cannot be used ({reason}). It is left exactly as it is, and this run saves nothing to it."),
            _ => ($"{Thing} NOT SAVED",
                $"Your {thing} could not be saved to {notice.Path} ({reason}). Nothing is lost while the game runs, and it keeps trying to save."),
        };
    }
}
