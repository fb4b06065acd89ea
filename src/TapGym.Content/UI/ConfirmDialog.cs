using System.Numerics;
using _Source.PlayerData;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// "Reset progress?": keep (the pause or back action, or the button) or reset. Resetting gives the player
/// a fresh game's progress (the first plan, full energy and fat, no money), saves it at once, closes
/// the menus and goes home. The options and key bindings stay as they are.
/// </summary>
public sealed class ConfirmDialog : MenuScreen
{
    public Button? keepButton;
    public Button? resetButton;

    /// <summary>Builds the dialog, hidden, under <paramref name="parent"/>.</summary>
    public static ConfirmDialog Build(SceneObject parent, MenuStack stack)
    {
        var card = MenuKit.Screen<ConfirmDialog>(parent, "Reset progress question", MenuKit.QuestionSortOrder, "RESET PROGRESS?", new Vector2(940, 760), stack, out var dialog);
        MenuKit.Line(card, "Warning", "YOUR TRAINING PLAN, ENERGY AND FAT START OVER, AND YOUR COINS, CLOTHES AND RECORDS GO. THIS CANNOT BE UNDONE.", 280, 200, Palette.Muted);
        dialog.keepButton = MenuKit.Button(card, "Keep button", "KEEP", Palette.Teal, 580, -215, new Vector2(400, 180), 70, GameAction.Pause, GameAction.Home);
        dialog.resetButton = MenuKit.Button(card, "Reset button", "RESET", Palette.Red, 580, 215, new Vector2(400, 180), 70);
        dialog.firstButton = dialog.keepButton;
        dialog.keepButton.OnClick.AddListener(stack.Pop);
        dialog.resetButton.OnClick.AddListener(dialog.ResetProgress);
        return dialog;
    }

    private void ResetProgress()
    {
        var game = stack?.game;
        stack?.CloseAll();
        if (game?.playerProfile is not { } profile) return;
        var fresh = PlayerProfile.LoadPlayerProfile(new Engine.Storage.MemoryPreferences());
        profile.CurrentPlan = fresh.CurrentPlan;
        profile.CurrentTraining = fresh.CurrentTraining;
        profile.EnergyValue = fresh.EnergyValue;
        profile.FatValue = fresh.FatValue;
        profile.MoneyCount = fresh.MoneyCount;
        // Everything earned goes with the plan: coins, unlocked workouts, records, outfits and the plan log.
        profile.Progress = fresh.Progress;
        if (game.trainingPlansManager is { } plans)
        {
            plans.fatValueAtPlanStart = null;
            plans.Initialize();
        }
        PlayerProfile.SavePlayerProfile(profile);
        Log.Debug("progress reset by the player");
        // Home shows the fresh plan and bars (and saves again, as every return home does).
        game.uiController?.OnHomeClicked.Invoke(false);
    }
}
