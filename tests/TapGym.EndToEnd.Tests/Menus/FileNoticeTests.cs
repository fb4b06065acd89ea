using _Source.PlayerData;
using _Source.UI.View.Menus;
using TapGym.EndToEnd.Tests.Levels;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.EndToEnd.Tests.Menus;

/// <summary>
/// The player is told over the lobby, once, when their progress was set aside or cannot be saved, and can bring
/// set-aside progress back from the notice or the options.
/// </summary>
public sealed class FileNoticeTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tapgym-notices-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder log = new();
    private readonly FileNotices notices = new();

    public FileNoticeTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }

    private MenuScene Start(string prefsPath)
    {
        var prefs = new JsonFilePreferences(prefsPath, new GameLog(log, debugEnabled: false), notices);
        return new MenuScene(new GameScene(preferences: prefs, fileNotices: notices, log: log));
    }

    [Fact]
    public void Set_aside_progress_is_told_once_over_the_lobby_and_restored_from_the_notice()
    {
        var prefs = Path.Combine(directory, "prefs.json");
        // What an earlier version set aside for a byte-order mark; and a file this run cannot read.
        File.WriteAllBytes(prefs + ".corrupt-20261230T120000Z", [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"MONEY_COUNT\":3150,\"CURRENT_PLAN\":7}}"u8]);
        File.WriteAllText(prefs, "garbage");
        var game = Start(prefs);

        game.Host.StepUntil(() => game.Top is FileNoticeDialog, "a notice over the lobby", 120);
        var dialog = game.Stack.fileNotice!;
        Assert.Equal("PROGRESS SET ASIDE", dialog.titleText!.Content);
        Assert.Contains(Path.GetFileName(game.Game.Scene.Preferences is JsonFilePreferences p ? p.RecoveredFrom! : ""), dialog.bodyText!.Content);
        Assert.Contains("prefs.json.corrupt-20261230T120000Z", dialog.bodyText.Content);
        Assert.True(dialog.restoreButton!.SceneObject.ActiveInHierarchy);

        game.Tap(dialog.restoreButton);
        Assert.Same(game.Stack.restore, game.Top);
        Assert.Contains("PLAN 8, 3150 COINS", game.Stack.restore!.warningText!.Content);
        game.Tap(game.Button("Restore button"));

        game.Host.StepUntil(() => game.Top == null, "the notice closed", 60);
        var profile = game.Game.Game.playerProfile!;
        Assert.Equal((7, 3150), (profile.CurrentPlan, profile.MoneyCount));
        Assert.Equal(7, new JsonFilePreferences(prefs, GameLog.Quiet()).GetInt(PlayerPrefsKeys.CurrentPlan));
        // Told once: the lobby comes back without it, and the options no longer offer a restore.
        game.Host.Step(60);
        Assert.Null(game.Top);
        game.OpenOptionsFromTheLobby();
        Assert.False(game.Stack.options!.restoreButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_told_once_and_the_game_goes_on()
    {
        // A file where the folder should be: every save fails the same way.
        var blocker = Path.Combine(directory, "blocked");
        File.WriteAllText(blocker, "not a folder");
        var game = Start(Path.Combine(blocker, "prefs.json"));

        game.Host.StepUntil(() => game.Top is FileNoticeDialog, "a notice over the lobby", 120);
        Assert.Equal("PROGRESS NOT SAVED", game.Stack.fileNotice!.titleText!.Content);
        Assert.Contains("keeps trying to save", game.Stack.fileNotice.bodyText!.Content);
        Assert.False(game.Stack.fileNotice.restoreButton!.SceneObject.ActiveInHierarchy);
        game.Tap(game.Stack.fileNotice.okButton);
        game.Host.StepUntil(() => game.Top == null, "the notice closed", 60);

        // More saves fail the same way: no second notice, and one log line in all.
        for (int i = 0; i < 5; i++) game.Game.Scene.Preferences.Save();
        game.Host.Step(60);
        Assert.Null(game.Top);
        Assert.Single(log.Warnings, w => w.Contains("could not save progress", StringComparison.Ordinal));
    }
}
