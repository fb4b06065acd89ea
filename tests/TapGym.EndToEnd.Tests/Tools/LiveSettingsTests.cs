/*
 * Runs a headless game beside a watcher on a private copy of settings.json, rewrites that copy
 * while the game plays and checks when the new values count. The constructor copies the shipped
 * file to a temporary directory and keeps its parsed form, from which Save builds each changed
 * version. Each test then steps enough frames for the watcher to look at the file, and reads the
 * outcome from the watcher's counters and panel and from the static GameController.GameSettings.
 */
using System.Text.Json.Nodes;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.EndToEnd.Tests.Levels;
using TapGym.Play.LiveSettings;

namespace TapGym.EndToEnd.Tests.Tools;

/// <summary>A development build takes a saved change of settings.json from the next level, and shows a broken one without stopping.</summary>
public sealed class LiveSettingsTests
{
    private readonly string settingsPath;
    private readonly JsonObject shipped;

    public LiveSettingsTests()
    {
        var dir = Desktop.AppProcess.TempDirectory();
        settingsPath = Path.Combine(dir, "settings.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "settings.json"), settingsPath);
        // The parser must be told to accept comments and trailing commas, which strict JSON
        // parsing rejects with an exception.
        shipped = JsonNode.Parse(File.ReadAllText(settingsPath), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
    }

    [Fact]
    public void A_changed_tuning_value_reaches_the_next_level_and_not_the_running_one()
    {
        var game = new GameScene();
        var watcher = LiveSettingsWatcher.Install(game.Scene, settingsPath, Path.Combine(AppContext.BaseDirectory, "Assets"));
        float before = GameController.GameSettings!.trainingEnergyCost;
        game.Play(ELevels.SITUP);

        Save(s => s["trainingEnergyCost"] = before + 5);
        // One frame more than the checking interval, so that a check falls within these steps
        // wherever the interval stood at the save.
        game.Host.Step(LiveSettingsWatcher.CheckEveryFrames + 1);
        Assert.Equal(1, watcher.Applied);
        // Applied is already 1 here while the game still reads the old cost: an accepted change
        // waits for the next Play to take effect.
        Assert.Equal(before, GameController.GameSettings!.trainingEnergyCost);

        game.Play(ELevels.PLANK);
        Assert.Equal(before + 5, GameController.GameSettings!.trainingEnergyCost);
        Assert.False(watcher.panel!.ActiveSelf);
    }

    [Fact]
    public void A_broken_change_is_listed_on_screen_and_the_game_goes_on_with_the_last_good_values()
    {
        var game = new GameScene();
        var watcher = LiveSettingsWatcher.Install(game.Scene, settingsPath, Path.Combine(AppContext.BaseDirectory, "Assets"));
        float before = GameController.GameSettings!.trainingEnergyCost;

        Save(s => s["trainingEnergyCost"] = -3);
        game.Host.Step(LiveSettingsWatcher.CheckEveryFrames + 1);
        Assert.Equal(1, watcher.Refused);
        Assert.True(watcher.panel!.ActiveSelf);
        Assert.Contains("trainingEnergyCost", watcher.problemsText!.Content);

        game.Play(ELevels.SITUP);
        game.Host.Step(30);
        Assert.Equal(before, GameController.GameSettings!.trainingEnergyCost);
        Assert.Equal(ELevels.SITUP, game.Levels.currentLevel);
    }

    /// <summary>
    /// Starts from a fresh clone of the shipped settings each time, so a change never carries over
    /// into a later save and the shipped tree stays as parsed.
    /// </summary>
    private void Save(Action<JsonObject> change)
    {
        var copy = (JsonObject)shipped.DeepClone();
        change(copy);
        File.WriteAllText(settingsPath, copy.ToJsonString());
        // Make sure the write time differs from the one seen at start even on coarse file systems.
        File.SetLastWriteTimeUtc(settingsPath, DateTime.UtcNow.AddSeconds(5));
    }
}
