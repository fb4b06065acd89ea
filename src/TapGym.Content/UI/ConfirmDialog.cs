using System.Numerics;
using _Source.Constants;
using _Source.PlayerData;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// A question about the player's progress: keep (the pause or back action, or the button) or go ahead.
/// "Reset progress?" gives the player a fresh game's progress (the first plan, full energy and fat, no money);
/// "Restore progress?" brings back the progress of a file that was set aside because it could not be read
/// (the progress in use is kept beside it first). Either saves at once, closes the menus and goes home. The
/// options and key bindings stay as they are.
/// </summary>
public sealed class ConfirmDialog : MenuScreen
{
    public Button? keepButton;
    public Button? resetButton;
    public Text? warningText;

    private Func<string>? describe;

    /// <summary>Builds the "Reset progress?" dialog, hidden, under <paramref name="parent"/>.</summary>
    public static ConfirmDialog Build(SceneObject parent, MenuStack stack)
    {
        var dialog = Build(parent, stack, "Reset progress question", "RESET PROGRESS?", "Reset button", "RESET", Palette.Red);
        MenuKit.Show(dialog.warningText, "YOUR TRAINING PLAN, ENERGY AND FAT START OVER, AND YOUR COINS, CLOTHES AND RECORDS GO. THIS CANNOT BE UNDONE.");
        dialog.resetButton!.OnClick.AddListener(dialog.ResetProgress);
        return dialog;
    }

    /// <summary>Builds the "Restore progress?" dialog, hidden, under <paramref name="parent"/>.</summary>
    public static ConfirmDialog BuildRestore(SceneObject parent, MenuStack stack)
    {
        var dialog = Build(parent, stack, "Restore progress question", "RESTORE PROGRESS?", "Restore button", "RESTORE", Palette.Purple);
        dialog.describe = dialog.DescribeRestore;
        dialog.resetButton!.OnClick.AddListener(dialog.RestoreProgress);
        return dialog;
    }

    private static ConfirmDialog Build(SceneObject parent, MenuStack stack, string name, string title, string buttonName, string buttonText, Engine.Rendering.Color colour)
    {
        var card = MenuKit.Screen<ConfirmDialog>(parent, name, MenuKit.QuestionSortOrder, title, new Vector2(940, 760), stack, out var dialog);
        dialog.warningText = MenuKit.Line(card, "Warning", "", 280, 200, Palette.Muted);
        dialog.keepButton = MenuKit.Button(card, "Keep button", "KEEP", Palette.Teal, 580, -215, new Vector2(400, 180), 70, GameAction.Pause, GameAction.Home);
        dialog.resetButton = MenuKit.Button(card, buttonName, buttonText, colour, 580, 215, new Vector2(400, 180), 70);
        dialog.firstButton = dialog.keepButton;
        dialog.keepButton.OnClick.AddListener(stack.Pop);
        return dialog;
    }

    public override void Shown()
    {
        if (describe != null) MenuKit.Show(warningText, describe());
    }

    private string DescribeRestore()
    {
        var file = (Scene.Preferences as JsonFilePreferences)?.FindRestorable();
        if (file == null || JsonFilePreferences.Peek(file) is not { } kept) return "NO SET-ASIDE PROGRESS CAN BE READ.";
        int plan = kept.GetInt(PlayerPrefsKeys.CurrentPlan) + 1, coins = kept.GetInt(PlayerPrefsKeys.MoneyCount);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"THE PROGRESS KEPT ASIDE COMES BACK: PLAN {plan}, {coins} {(coins == 1 ? "COIN" : "COINS")}. WHAT YOU HAVE NOW IS KEPT BESIDE IT.");
    }

    private void ResetProgress()
    {
        var game = stack?.game;
        stack?.CloseAll();
        if (game?.playerProfile == null) return;
        Replace(game, PlayerProfile.LoadPlayerProfile(new MemoryPreferences()));
        Log.Debug("progress reset by the player");
    }

    private void RestoreProgress()
    {
        var game = stack?.game;
        stack?.CloseAll();
        if (game?.playerProfile == null || Scene.Preferences is not JsonFilePreferences prefs || prefs.FindRestorable() is not { } file) return;
        if (prefs.Restore(file) is { } problem)
        {
            Log.Warning("could not restore progress: {0}", problem);
            return;
        }
        Replace(game, PlayerProfile.LoadPlayerProfile(prefs));
    }

    // The profile in play takes every value of the given one, is saved at once, and the game goes home.
    private static void Replace(_Source.Gameplay.Controllers.GameController game, PlayerProfile next)
    {
        var profile = game.playerProfile!;
        profile.CurrentPlan = next.CurrentPlan;
        profile.CurrentTraining = next.CurrentTraining;
        profile.EnergyValue = next.EnergyValue;
        profile.FatValue = next.FatValue;
        profile.MoneyCount = next.MoneyCount;
        // Everything earned goes with the plan: coins, unlocked workouts, records, outfits and the plan log.
        profile.Progress = next.Progress;
        profile.GeneratedPlan = next.GeneratedPlan;
        profile.GeneratedPlanNumber = next.GeneratedPlanNumber;
        if (game.trainingPlansManager is { } plans)
        {
            plans.fatValueAtPlanStart = null;
            plans.Initialize();
        }
        PlayerProfile.SavePlayerProfile(profile);
        // Home shows the new plan and bars (and saves again, as every return home does).
        game.uiController?.OnHomeClicked.Invoke(false);
    }
}
