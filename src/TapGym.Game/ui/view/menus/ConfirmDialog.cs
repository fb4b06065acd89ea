using _Source.PlayerData;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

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

    /// <summary>Writes the warning each time the dialog comes up; none keeps the warning it was built with.</summary>
    public Func<string>? describe;

    public override void Shown()
    {
        if (describe != null) Show(warningText, describe());
    }

    /// <summary>What restoring brings back: the plan and coins of the progress set aside, or that none can be read.</summary>
    public string DescribeRestore()
    {
        var file = (Scene.Preferences as JsonFilePreferences)?.FindRestorable();
        if (file == null || JsonFilePreferences.Peek(file) is not { } kept) return "NO SET-ASIDE PROGRESS CAN BE READ.";
        int plan = kept.GetInt(PlayerPrefsKeys.CurrentPlan) + 1, coins = kept.GetInt(PlayerPrefsKeys.MoneyCount);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"THE PROGRESS KEPT ASIDE COMES BACK: PLAN {plan}, {coins} {(coins == 1 ? "COIN" : "COINS")}. WHAT YOU HAVE NOW IS KEPT BESIDE IT.");
    }

    /// <summary>Gives the player a fresh game's progress, saved at once, and goes home.</summary>
    public void ResetProgress()
    {
        var game = stack?.game;
        stack?.CloseAll();
        if (game?.playerProfile == null) return;
        Replace(game, PlayerProfile.LoadPlayerProfile(new MemoryPreferences()));
        Log.Debug("progress reset by the player");
    }

    /// <summary>Brings back the progress set aside (the progress in use is kept beside it), saved at once, and goes home.</summary>
    public void RestoreProgress()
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
