using _Source.Constants.Enums;
using TapGym.Content.Localization;
using TapGym.EndToEnd.Tests.Menus;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Languages;

/// <summary>Every word a screen shows is in the English table, so every language can say it.</summary>
public sealed class TextCoverageTests
{
    public static TheoryData<string> Moments => new()
    {
        "lobby", "practice row", "wardrobe", "progress", "not enough energy", "not enough coins", "eat", "pause", "options", "controls",
        "reset question", "situps", "plank", "run", "barbell push", "barbell situp", "win", "lose", "plan complete",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Every_text_shown_has_an_entry_in_the_english_table(string moment)
    {
        var m = new MenuScene();
        m.Host.Step(60);
        var ui = m.Game.Game.uiController!;
        switch (moment)
        {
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
            case "win": m.Game.Play(ELevels.SITUP); ui.ShowWinUI(12, 2); break;
            case "lose": m.Game.Play(ELevels.RUN); ui.ShowFailUI(); break;
            case "plan complete": ui.ShowPlanComplete(); break;
        }

        m.Host.Step(30);
        var english = GameLanguages.Catalogue("en");
        var texts = new List<Text>();
        foreach (var root in m.Game.Scene.Roots) root.GetComponentsInChildren(texts);
        var missing = texts.Select(t => t.Source).Where(s => s.Any(char.IsLetter) && english.Find(s) == null).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{moment}: not in the English table: {string.Join(" | ", missing.Select(s => '"' + s + '"'))}");
    }

    private static void Press(MenuScene m, string name)
    {
        var buttons = new List<Button>();
        m.Game.Game.uiController!.SceneObject.GetComponentsInChildren(buttons);
        var button = buttons.First(b => b.SceneObject.Name == name);
        m.Host.StepUntilReady(button);
        m.Host.TapCentre(button);
    }
}
