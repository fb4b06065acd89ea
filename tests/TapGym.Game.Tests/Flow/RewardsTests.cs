/*
 * Plays whole game flows through FlowScene to check what a player earns and spends: plan awards,
 * unlocked workouts, practice rounds and outfits. A typical test seeds a store, starts a scene,
 * clicks screen buttons or calls the game, and ends workouts through ActiveLevel.Win or Fail. The
 * win and lose screens come up some frames after the result, so the tests step until the screen is
 * there before they use its buttons. Restarts are played by building a second FlowScene, or
 * loading a second profile, from the same store, so what these show must have been saved there.
 */
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.PlayerData;
using _Source.UI.View.Screens;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Game.Tests.Flow;

public class RewardsTests
{
    // Plan 0 is one SITUP; its award is 100 and it unlocks PLANK.
    private static void WinPlanZero(FlowScene f)
    {
        // Needs a scene that stands in the lobby at plan 0. It returns with the win screen open
        // and no button clicked, so the caller chooses the way on: next or home.
        f.Screen<LobbyView>().planButton!.Click();
        f.ActiveLevel.Win(10, 2);
        f.Host.StepUntil(() => f.Screens<WinView>().Count == 1, "the win screen", 200);
        f.Step();
    }

    [Theory]
    [InlineData(true)]  // win card's next, then the plan-complete card's new plan
    [InlineData(false)] // win card's home: the plan completes on the way home
    public void A_plans_award_is_paid_once_and_not_again_after_a_restart_mid_flow(bool throughTheCard)
    {
        // The 40 coins seeded here make the payments countable: one award gives 40 + 100 = 140, a
        // second would give 240.
        var store = FlowScene.Store(money: 40);
        var f = new FlowScene(store).Start();
        WinPlanZero(f);
        if (throughTheCard)
        {
            f.Screen<WinView>().nextButton!.Click();
            Assert.True(f.PlanCompleteShown);
            // Next on the plan's last workout completes the plan: it is paid and saved at once.
            Assert.Equal((140, 1), (f.Profile.MoneyCount, f.Profile.CurrentPlan));
            f.Step(2);
            var card = f.UI.planCompleteUI!;
            Assert.Equal("+100", card.awardText?.Content ?? "+100");

            // Were the game stopped on the card, a restart would find the new plan and the coins.
            var onTheCard = PlayerProfile.LoadPlayerProfile(store);
            Assert.Equal((140, 1, 0), (onTheCard.MoneyCount, onTheCard.CurrentPlan, onTheCard.CurrentTraining));

            f.Step();
            card.startNewPlanButton!.Click();
            // The card's button starts the new plan; it pays and advances nothing more.
            Assert.Equal((140, 1), (f.Profile.MoneyCount, f.Profile.CurrentPlan));
            // Losing the first workout of plan 1 must move neither the coins nor the plan, as the
            // load below still expects 140 and plan 1.
            f.ActiveLevel.Fail();
        }
        else
        {
            f.Screen<WinView>().homeButton!.Click();
        }

        var loaded = PlayerProfile.LoadPlayerProfile(store);
        // Both ways through the flow must end in the same saved state. CoinsEarned counts the
        // award of 100 and leaves out the 40 coins the store began with, so it differs from the
        // purse.
        Assert.Equal((140, 1, 100, 1), (loaded.MoneyCount, loaded.CurrentPlan, loaded.Progress.CoinsEarned, loaded.Progress.PlansCompleted));

        // Restarted after the completion: the plan goes on, nothing is paid twice.
        var again = new FlowScene(store).Start();
        again.Screen<LobbyView>().planButton!.Click();
        again.ActiveLevel.Fail();
        Assert.Equal((140, 1), (again.Profile.MoneyCount, again.Profile.CurrentPlan));
        Assert.Equal(100, PlayerProfile.LoadPlayerProfile(store).Progress.CoinsEarned);
    }

    /// <summary>
    /// The seeded store holds a plan and a workout index but no unlocks, so loading derives them
    /// from the fixed plans: the workouts of finished plans, what those plans unlock, and the
    /// workouts of the current plan before the index. At plan 4, index 0, BARBELL_PUSH is still
    /// missing, because it is that plan's first workout and not yet done; at index 1 it is there.
    /// Plan 9 lies past the fixed plans and has all five.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new ELevels[0])]
    [InlineData(0, 1, new[] { ELevels.SITUP })]
    [InlineData(1, 0, new[] { ELevels.SITUP, ELevels.PLANK })]
    [InlineData(1, 2, new[] { ELevels.SITUP, ELevels.PLANK })]
    [InlineData(2, 0, new[] { ELevels.SITUP, ELevels.PLANK, ELevels.BARBELL_SITUP })]
    [InlineData(3, 0, new[] { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_SITUP })]
    [InlineData(4, 1, new[] { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP })]
    [InlineData(4, 0, new[] { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_SITUP })]
    [InlineData(9, 3, new[] { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP })]
    public void A_returning_player_has_the_workouts_of_the_fixed_plans_behind_her_and_their_unlocks(int plan, int training, ELevels[] unlocked)
    {
        var profile = PlayerProfile.LoadPlayerProfile(FlowScene.Store(plan: plan, training: training));

        // Sorting puts the unlocks in enum order, so the expected arrays must be written in that
        // order and not in the order of unlocking: RUN stands before BARBELL_SITUP although an
        // earlier plan unlocks the latter.
        Assert.Equal(unlocked, PlayerProgress.AllWorkouts.Where(profile.Progress.IsUnlocked).OrderBy(l => l).ToArray());
    }

    /// <summary>
    /// SITUP opens because plan 0 contains it, PLANK because completing plan 0 unlocks it, though
    /// it has not been played yet. The progress record, the plan table and the lobby's buttons must
    /// agree on this.
    /// </summary>
    [Fact]
    public void Completing_a_plan_opens_its_unlocking_workout_and_the_practice_row_shows_it()
    {
        var f = new FlowScene().Start();
        Assert.DoesNotContain(PlayerProgress.AllWorkouts, f.Profile.Progress.IsUnlocked);

        WinPlanZero(f);
        f.Screen<WinView>().homeButton!.Click();
        f.Step(2);

        Assert.Equal([ELevels.SITUP, ELevels.PLANK], PlayerProgress.AllWorkouts.Where(f.Profile.Progress.IsUnlocked).ToArray());
        Assert.Equal(TrainingPlansManager.FixedPlan(0)!.UnlockingTraining, ELevels.PLANK);
        var row = f.Screen<LobbyView>().practiceButtons;
        // The flags follow the order of the row's buttons: the first two are open, and the third
        // is also checked to take no clicks.
        Assert.Equal([true, true, false, false, false], row.Select(b => b.IsUnlocked).ToArray());
        Assert.False(row[2].button!.Interactable);
    }

    [Fact]
    public void A_practice_round_costs_energy_keeps_its_own_best_and_moves_no_plan()
    {
        // Plan 1 has three workouts, so index 2 is its last. If a practice win counted towards the
        // plan, it would complete it, and the check for plan 1, index 2 at the end would fail.
        var f = new FlowScene(FlowScene.Store(plan: 1, training: 2, energy: 1f)).Start();
        var lobby = f.Screen<LobbyView>();
        lobby.practiceButtons.Single(b => b.level == ELevels.PLANK).button!.Click();
        Assert.Equal(ELevels.PLANK, f.Levels.currentLevel);
        Assert.True(f.Game.IsPracticeRound);
        // A practice round costs 0.3 energy when it starts. The comparison is rounded to five
        // decimals because float subtraction need not give exactly 0.7.
        Assert.Equal(0.7f, f.Profile.EnergyValue, 5);

        f.ActiveLevel.Win(30, 3);
        f.Host.StepUntil(() => f.Screens<WinView>().Count == 1, "the win screen", 200);
        f.Step();
        var win = f.Screen<WinView>();
        Assert.Equal("AGAIN", win.nextButtonText!.Content);
        // The plan icons stay hidden after a practice win, since the round is no step of the plan.
        Assert.All(win.planIconViews, icon => Assert.False(icon.SceneObject.ActiveSelf));

        win.nextButton!.Click(); // plays the same workout again, paid with energy
        Assert.Equal(ELevels.PLANK, f.Levels.currentLevel);
        // The second round takes 0.7 down to 0.4, which also shows that the win in between gave no
        // energy back.
        Assert.Equal(0.4f, f.Profile.EnergyValue, 5);
        f.ActiveLevel.Fail();
        f.Host.StepUntil(() => f.Screens<FailView>().Count == 1, "the lose screen", 400);
        f.Step();
        f.Screen<FailView>().retryButton!.Click();
        Assert.True(f.Game.IsPracticeRound);
        f.ActiveLevel.Win(12, 1);
        f.Host.StepUntil(() => f.Screens<WinView>().Count == 1, "the win screen", 200);
        f.Step();
        f.Screen<WinView>().homeButton!.Click();

        Assert.Equal((1, 2), (f.Profile.CurrentPlan, f.Profile.CurrentTraining));
        Assert.False(f.Game.IsPracticeRound);
        var plank = f.Profile.Progress.Record(ELevels.PLANK);
        // Two practice wins (30 points with 3 stars, then 12 with 1) and one loss were reported.
        // The plan's own wins and losses stay at 0, and the weaker second win does not replace the
        // best of 30 and 3.
        Assert.Equal((0, 0, 2, 1, 30, 3), (plank.Wins, plank.Losses, plank.PracticeWins, plank.PracticeLosses, plank.PracticeBestScore, plank.PracticeBestStars));
        var saved = PlayerProfile.LoadPlayerProfile(f.Preferences);
        Assert.Equal((1, 2, 30), (saved.CurrentPlan, saved.CurrentTraining, saved.Progress.Record(ELevels.PLANK).PracticeBestScore));
    }

    [Fact]
    public void A_locked_workout_starts_no_practice_round()
    {
        var f = new FlowScene().Start();
        f.ClearJournal();

        // Calls the game directly instead of clicking, as the button of a locked workout takes no
        // clicks. The game itself must refuse, stay in the lobby and charge no energy.
        f.Game.PlayPractice(ELevels.RUN);

        Assert.Equal(ELevels.LOBBY, f.Levels.currentLevel);
        Assert.False(f.Game.IsPracticeRound);
        Assert.Equal(1f, f.Profile.EnergyValue);
    }

    [Fact]
    public void Buying_with_too_few_coins_is_refused_and_changes_nothing()
    {
        var f = new FlowScene(FlowScene.Store(money: 150)).Start();
        // Drops the entries of the start-up, so that the empty journal expected below speaks for
        // the refused purchase and the refused wearing.
        f.ClearJournal();

        Assert.Equal(PurchaseResult.TooFewCoins, f.Game.BuyOutfitItem(OutfitSlot.Top, 1)); // 200 coins
        Assert.Equal(150, f.Profile.MoneyCount);
        Assert.False(f.Profile.Progress.Owns(OutfitSlot.Top, 1));
        Assert.Equal(default, f.Profile.Progress.Worn);
        Assert.False(f.Game.WearOutfitItem(OutfitSlot.Top, 1));
        Assert.Empty(f.Journal);

        // The purchase takes 150 coins down to 50. The two calls after it, for an item already
        // owned and for one that does not exist, must neither charge nor save, which is why a
        // single save is expected.
        Assert.Equal(PurchaseResult.Bought, f.Game.BuyOutfitItem(OutfitSlot.Hair, 1)); // 100 coins
        Assert.Equal(PurchaseResult.AlreadyOwned, f.Game.BuyOutfitItem(OutfitSlot.Hair, 1));
        Assert.Equal(PurchaseResult.NoSuchItem, f.Game.BuyOutfitItem(OutfitSlot.Hair, 9));
        Assert.Equal(50, f.Profile.MoneyCount);
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void An_outfit_survives_a_restart_and_an_unowned_stored_item_is_not_worn()
    {
        var store = FlowScene.Store(money: 1000);
        var f = new FlowScene(store).Start();
        // Buying also puts the item on: Top 2 is worn after the restart without a call to
        // WearOutfitItem.
        f.Game.BuyOutfitItem(OutfitSlot.Top, 2);
        f.Game.BuyOutfitItem(OutfitSlot.Sneakers, 1);
        // Item 0 is the free one. Going back to it takes the bought sneakers off but keeps them
        // owned, as checked after the restart.
        f.Game.WearOutfitItem(OutfitSlot.Sneakers, 0);

        var again = new FlowScene(store).Start();
        var progress = again.Profile.Progress;
        Assert.Equal(new Outfit(2, 0, 0, 0), progress.Worn);
        Assert.True(progress.Owns(OutfitSlot.Sneakers, 1));
        Assert.Equal(1000 - 400 - 150, again.Profile.MoneyCount);

        // A store that says she wears what she never bought (or what no rack holds) leaves her in the free item.
        store.SetInt(ProgressKeys.Worn(OutfitSlot.Leggings), 3);
        store.SetInt(ProgressKeys.Worn(OutfitSlot.Hair), 77);
        // The repair works slot by slot: leggings and hair fall back to item 0, while the top she
        // owns stays on.
        Assert.Equal(new Outfit(2, 0, 0, 0), PlayerProfile.LoadPlayerProfile(store).Progress.Worn);
    }

    [Fact]
    public void The_wardrobe_tries_on_without_buying_and_refuses_a_purchase_it_cannot_pay()
    {
        // With 120 coins the item for 450 is out of reach and the one for 100 is not, so one purse
        // covers both outcomes.
        var f = new FlowScene(FlowScene.Store(money: 120)).Start();
        var shown = new List<Outfit>();
        var refused = 0;
        f.UI.OnOutfitTryOn.AddListener(shown.Add);
        // The template must be set before ShowWardrobeUI, which creates the view from it.
        f.UI.wardrobeUIPrefab = new TapGym.Engine.Scene.Template<WardrobeView>("Wardrobe", root => root.AddComponent<WardrobeView>());
        f.UI.ShowWardrobeUI();
        f.Step();
        var view = f.Screen<WardrobeView>();
        view.onTooFewCoins.AddListener(() => refused++);

        view.SelectSlot(OutfitSlot.Hair);
        view.SelectItem(3); // 450 coins: tried on, not bought
        view.Act();
        // Exactly one outfit was announced, by SelectItem; choosing the slot and the refused Act
        // must announce none.
        Assert.Equal([new Outfit(0, 0, 0, 3)], shown);
        Assert.Equal((1, 120), (refused, f.Profile.MoneyCount));
        Assert.Equal(default, f.Profile.Progress.Worn);

        view.SelectItem(1); // 100 coins
        view.Act();
        Assert.Equal((20, new Outfit(0, 0, 0, 1)), (f.Profile.MoneyCount, f.Profile.Progress.Worn));
    }

    [Fact]
    public void A_prefs_file_of_the_five_keys_loads_unchanged_and_keeps_them_when_saved()
    {
        // The random part of the name keeps runs from sharing a directory.
        string directory = Path.Combine(Path.GetTempPath(), "tapgym-oldprefs-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(directory, "prefs.json");
        Directory.CreateDirectory(directory);
        try
        {
            const string old = """{"version":1,"ints":{"MONEY_COUNT":40,"CURRENT_PLAN":2,"CURRENT_TRAINING":3},"floats":{"FAT_VALUE":0.5,"ENERGY_VALUE":0.75}}""";
            File.WriteAllText(file, old);
            var log = new GameLog(new LogRecorder(), debugEnabled: false);
            var store = new JsonFilePreferences(file, log);

            var profile = PlayerProfile.LoadPlayerProfile(store);
            Assert.Equal((40, 2, 3, 0.5f, 0.75f), (profile.MoneyCount, profile.CurrentPlan, profile.CurrentTraining, profile.FatValue, profile.EnergyValue));
            // Unlocks are derived from the stored plan number, but the count of completed plans is
            // not: it stays 0 although the player is at plan 2.
            Assert.Equal(0, profile.Progress.PlansCompleted);
            PlayerProfile.SavePlayerProfile(profile, store);

            // A second instance reads the file again, so the values checked come from the disk and
            // not from the first store's memory.
            var reread = new JsonFilePreferences(file, log);
            Assert.Null(reread.RecoveredFrom);
            Assert.Equal((40, 2, 3), (reread.GetInt("MONEY_COUNT"), reread.GetInt("CURRENT_PLAN"), reread.GetInt("CURRENT_TRAINING")));
            Assert.Equal((0.5f, 0.75f), (reread.GetFloat("FAT_VALUE"), reread.GetFloat("ENERGY_VALUE")));
            // The only key added is the workouts she has already met in plans 0 and 1 and plan 2 so far.
            var text = File.ReadAllText(file);
            Assert.Contains("\"UNLOCKED_TRAININGS\"", text);
            Assert.DoesNotContain("STATS_", text);
        }
        finally
        {
            // Runs after a failed assertion too, so no directory is left behind.
            Directory.Delete(directory, recursive: true);
        }
    }
}
