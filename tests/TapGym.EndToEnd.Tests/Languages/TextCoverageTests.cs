/*
 * Opens one screen per moment with the pseudo language saved in the options, lets it run, then
 * gathers the texts under every scene root. Text that went through the tables carries a bracket,
 * so one with several letters and no bracket was put on screen directly. Most moments call the UI
 * controller or start a workout, while a few need a state first, which the switch or MeetTheDay
 * sets up.
 */
using _Source.Constants.Enums;
using TapGym.Content.Localization;
using TapGym.EndToEnd.Tests.Menus;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Languages;

/// <summary>
/// Every word a screen shows goes through the string tables: played in the test language (accented
/// and bracketed), no screen shows a plain English word, so every language can say all of it.
/// </summary>
public sealed class TextCoverageTests
{
    /// <summary>
    /// Each name selects a case of the switch below. A name without a case changes nothing and
    /// checks the lobby, which is just what "lobby" relies on; a misspelt one would pass the same
    /// way.
    /// </summary>
    public static TheoryData<string> Moments => new()
    {
        "lobby", "practice row", "wardrobe", "progress", "not enough energy", "not enough coins", "eat", "pause", "options", "controls",
        "reset question", "situps", "plank", "run", "barbell push", "barbell situp", "barbell situp started", "win", "lose", "plan complete",
        "achievements", "reward notice", "daily goal met",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Every_text_shown_speaks_the_players_language(string moment)
    {
        var options = new Engine.Storage.GameOptions();
        // The choice is saved before the scene is made, because the game picks its language from
        // the options when it starts.
        options.SetString(Engine.Storage.OptionKeys.Language, Engine.Localization.Localizer.Pseudo.Code);
        var m = new MenuScene(options);
        m.Host.Step(60);
        var ui = m.Game.Game.uiController!;
        switch (moment)
        {
            // The workout is unlocked before the lobby is shown again, so the lobby is set up from
            // the changed progress when its practice button is pressed.
            case "practice row": m.Game.Game.playerProfile!.Progress.Unlock(ELevels.PLANK); ui.ShowLobbyUI(); m.Host.Step(2); Press(m, "Practice button"); break;
            case "wardrobe": ui.ShowWardrobeUI(); break;
            case "progress": ui.ShowProgressUI(); break;
            case "not enough energy": ui.ShowNotEnoughEnergy(); break;
            case "not enough coins": ui.ShowNotEnoughCoins(); break;
            case "eat": ui.eatHintUIPrefab!.Instantiate(ui.SceneObject).Set(EFood.PEAR); break;
            case "pause": m.Key(Engine.Input.Key.Escape); break;
            case "options": m.OpenOptionsFromTheLobby(); break;
            case "controls": m.OpenOptionsFromTheLobby(); m.Tap(m.Button("Controls button")); break;
            case "reset question": m.OpenOptionsFromTheLobby(); m.Tap(m.Button("Reset progress button")); break;
            case "situps": m.Game.Play(ELevels.SITUP); break;
            case "plank": m.Game.Play(ELevels.PLANK); break;
            case "run": m.Game.Play(ELevels.RUN); break;
            case "barbell push": m.Game.Play(ELevels.BARBELL_PUSH); break;
            case "barbell situp": m.Game.Play(ELevels.BARBELL_SITUP); break;
            // Under way, its HUD shows the counter of the disks still in the pile.
            case "barbell situp started": m.Game.Play(ELevels.BARBELL_SITUP); m.Game.Controller.StartGame(); break;
            case "win": m.Game.Play(ELevels.SITUP); ui.ShowWinUI(12, 2); break;
            case "lose": m.Game.Play(ELevels.RUN); ui.ShowFailUI(); break;
            case "plan complete": ui.ShowPlanComplete(); break;
            case "achievements": ui.ShowProgressUI(); m.Host.Step(2); ui.ShowAchievementsUI(); break;
            case "reward notice":
                // A win and a purchase unlock achievements, each announced by a notice.
                m.Game.Game.playerProfile!.Progress.Record(ELevels.RUN).RecordWin(5, 3, practice: false);
                // The coins must be there before the purchase on the next line.
                m.Game.Game.playerProfile.MoneyCount = 10_000;
                m.Game.Game.BuyOutfitItem(_Source.PlayerData.OutfitSlot.Top, 1);
                break;
            case "daily goal met": MeetTheDay(m); break;
        }

        m.Host.Step(30);
        // Makes sure the pseudo language is really in use; otherwise the check below would blame
        // the screen's texts for a language that was never chosen.
        Assert.Equal("qps", m.Game.Scene.Localizer.Current.Code);
        var texts = new List<Text>();
        // Inactive objects are not asked for, so the texts of hidden screens do not count.
        foreach (var root in m.Game.Scene.Roots) root.GetComponentsInChildren(texts);
        // A single letter is a key's own name; a language's name is written in that language.
        var names = GameLanguages.All().Select(l => l.Language.NativeName).Append(Engine.Localization.Localizer.Pseudo.NativeName).ToHashSet();
        // "TRAIN!" would be reported: five letters and no bracket. "12" has no letters and "E"
        // only one, so both pass. A bracket anywhere in the text is enough, so a plain word joined
        // to a translated one is not noticed.
        var english = texts.Select(t => t.Content).Where(s => s.Count(char.IsLetter) > 1 && !names.Contains(s) && !s.Contains('[')).Distinct().ToList();
        Assert.True(english.Count == 0, $"{moment}: shown in English: {string.Join(" | ", english.Select(s => '"' + s + '"'))}");
    }

    // Meets the day's goal as rounds would, then shows the lobby's card with its streak.
    private static void MeetTheDay(MenuScene m)
    {
        var game = m.Game.Game;
        var settings = game.gameSettings!;
        var rewards = game.playerProfile!.Progress.Rewards;
        // One round may bring only part of the goal, so rounds are repeated until it is met. The
        // limit of 100 keeps the test from hanging if it never is.
        for (int i = 0; i < 100 && !rewards.Goal.Met; i++)
        {
            var goal = rewards.Goal.Current(settings.dailyGoals)!.Value;
            // A goal whose level is LOBBY names no workout to play, so a plank round is reported
            // for it; otherwise the round is of the goal's own workout.
            rewards.RoundEnded(m.Game.Scene.Calendar.Today, settings.dailyGoals, settings.dailyGoalSeed,
                new _Source.Rewards.RoundOutcome(goal.level == ELevels.LOBBY ? ELevels.PLANK : goal.level, true, 3, 40), game.playerProfile);
        }

        // Comes after the rounds, so the lobby is shown with the goal already met.
        game.uiController!.ShowLobbyUI();
    }

    /// <summary>
    /// Searches only the objects under the UI controller and takes the first button of that name;
    /// if there is none, First throws. The wait comes before the tap because a button may not take
    /// presses as soon as it appears.
    /// </summary>
    private static void Press(MenuScene m, string name)
    {
        var buttons = new List<Button>();
        m.Game.Game.uiController!.SceneObject.GetComponentsInChildren(buttons);
        var button = buttons.First(b => b.SceneObject.Name == name);
        m.Host.StepUntilReady(button);
        m.Host.TapCentre(button);
    }
}
