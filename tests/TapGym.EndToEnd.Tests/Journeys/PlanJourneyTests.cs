using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.PlayerData;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;
using TapGym.Play.Autoplay;

namespace TapGym.EndToEnd.Tests.Journeys;

/// <summary>Whole plans played through the screens: plan, next, continue, new plan, and a restart that loads the saved store.</summary>
public sealed class PlanJourneyTests
{
    // Plans 0 to 4 hold 1 + 3 + 5 + 6 + 7 = 22 workouts; a won workout with its screens takes well under 40 s of game time.
    private const int FramesPerWorkout = 60 * 60;

    [Fact]
    public void A_new_player_goes_from_plan_0_to_plan_5_across_a_restart_in_the_middle_of_a_plan()
    {
        string directory = Path.Combine(Path.GetTempPath(), "tapgym-journey-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(directory, "prefs.json");
        try
        {
            var first = new Journey(new JsonFilePreferences(file, new GameLog(new LogRecorder(), debugEnabled: false)), seed: 11);
            first.PlayUntil(() => first.Profile is { CurrentPlan: 2, CurrentTraining: 3 }, "plan 2, workout 3", 12 * FramesPerWorkout);
            first.Player.Stop();
            var saved = PlayerProfile.LoadPlayerProfile(new JsonFilePreferences(file, new GameLog(new LogRecorder(), debugEnabled: false)));
            Assert.True(saved is { CurrentPlan: 2, CurrentTraining: 3 }, $"the store holds plan {saved.CurrentPlan}, workout {saved.CurrentTraining}");
            Assert.Empty(first.Complaints());

            // A new start of the game on the same store: it goes on where the player was.
            var second = new Journey(new JsonFilePreferences(file, new GameLog(new LogRecorder(), debugEnabled: false)), seed: 12);
            Assert.True(second.Profile is { CurrentPlan: 2, CurrentTraining: 3 }, $"restarted at plan {second.Profile.CurrentPlan}, workout {second.Profile.CurrentTraining}");
            Assert.Equal(saved.EnergyValue, second.Profile.EnergyValue);
            second.PlayUntil(() => second.Profile.CurrentPlan == 5, "plan 5", 20 * FramesPerWorkout);

            Assert.Equal(0, second.Profile.CurrentTraining);
            Assert.Equal(0, first.Player.Losses + second.Player.Losses);
            Assert.Equal((7, 22 - 7), (first.Player.Wins, second.Player.Wins));
            Assert.Empty(second.Complaints());
            AssertRecordsOfPlansZeroToFour(second);
        }
        finally
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }

    // What plans 0 to 4, all won, leave in the records: each award paid once (across the restart), every
    // won round per workout, and the repetitions of every situps and barbell push round at its plan's difficulty.
    private static void AssertRecordsOfPlansZeroToFour(Journey journey)
    {
        var progress = journey.Profile.Progress;
        var plans = journey.Game.trainingPlansManager!;
        var wins = new Dictionary<ELevels, int>();
        int repetitions = 0;
        for (int plan = 0; plan < 5; plan++)
        {
            float difficulty = plans.GetTrainingDifficulty(plan);
            foreach (var level in TrainingPlansManager.FixedPlan(plan)!.Trainings)
            {
                wins[level] = wins.GetValueOrDefault(level) + 1;
                if (level == ELevels.SITUP) repetitions += journey.Settings.situpsSettings.GetRepeatTimes(difficulty);
                if (level == ELevels.BARBELL_PUSH) repetitions += journey.Settings.barbellPushSettings.GetPepeatTimes(difficulty);
            }
        }

        // The coins held are the plans' awards and the day's goal, met once on the journey's one day.
        var daily = progress.Rewards.Goal;
        int dailyCoins = daily.Met ? daily.Current(journey.Settings.dailyGoals)!.Value.coins : 0;
        Assert.Equal((5, 3150, 3150 + dailyCoins), (progress.PlansCompleted, progress.CoinsEarned, journey.Profile.MoneyCount));
        Assert.True(daily.Met, "the journey's wins did not meet the day's goal");
        foreach (var level in PlayerProgress.AllWorkouts)
        {
            var record = progress.Record(level);
            Assert.True((record.Wins, record.Losses, record.PracticeWins) == (wins[level], 0, 0), $"{level}: {record.Wins} won, {record.Losses} lost, expected {wins[level]} won");
            Assert.InRange(record.BestStars, 1, 3);
            Assert.True(progress.IsUnlocked(level), $"{level} is not unlocked");
        }

        Assert.Equal(repetitions, progress.TotalRepetitions);
        Assert.Equal([0, 1, 2, 3, 4], progress.PlanLog.Select(e => e.PlanNumber).ToArray());
        // The store lags at most one save point behind (plan 5's first workout has not ended yet), but
        // coins and plan number are always stored together (with the day's goal's coins, once it is met).
        var saved = PlayerProfile.LoadPlayerProfile(journey.Store);
        int paid = Enumerable.Range(0, saved.CurrentPlan).Sum(plan => TrainingPlansManager.FixedPlan(plan)!.AwardMoneyCount);
        int savedDaily = saved.Progress.Rewards.Goal.Met ? dailyCoins : 0;
        Assert.Equal((paid + savedDaily, saved.CurrentPlan), (saved.MoneyCount, saved.Progress.PlansCompleted));
    }

    [Theory]
    [InlineData(AutoplayControls.Pointer)]
    [InlineData(AutoplayControls.Keys)]
    [InlineData(AutoplayControls.Gamepad)]
    public void Plans_zero_to_three_are_played_through_with_one_kind_of_control_only(AutoplayControls controls)
    {
        var journey = new Journey(controls: controls, seed: 5);

        journey.PlayUntil(() => journey.Profile.CurrentPlan == 4, "plan 4", 24 * FramesPerWorkout);

        Assert.Null(journey.Player.Blocked);
        Assert.Equal(0, journey.Player.Losses);
        if (controls is AutoplayControls.Keys or AutoplayControls.Gamepad) Assert.Equal(0, journey.Player.Taps + journey.Player.Drags);
        else Assert.Equal(0, journey.Player.KeyPresses);
        // Every workout of the first four plans was started, in plan order, and won.
        var levels = journey.Analytics.Entries.Where(e => e.Kind == "level_started" && !string.IsNullOrEmpty(e.LevelName)).Select(e => e.LevelName!).ToArray();
        Assert.Equal(new[] { "SITUPS", "PLANK", "SITUPS" }, levels.Take(3));
        Assert.Contains("BARBELL SITUPS", levels);
        Assert.True(journey.Player.Wins >= levels.Length - 1, $"{journey.Player.Wins} wins for {levels.Length} workouts started");
        Assert.Empty(journey.Complaints());
    }

    [Theory]
    [InlineData(AutoplayControls.Keys)]
    [InlineData(AutoplayControls.Gamepad)]
    public void The_barbell_situp_is_won_with_keys_or_a_gamepad_alone(AutoplayControls controls)
    {
        var journey = new Journey(controls: controls, options: new() { StartLevel = ELevels.BARBELL_SITUP }, developmentBuild: true);

        journey.PlayUntil(() => journey.Player.Wins == 1, "the barbell situp won with the end buttons' keys", 4 * FramesPerWorkout);

        Assert.Null(journey.Player.Blocked);
        Assert.Equal(0, journey.Player.Taps + journey.Player.Drags);
        Assert.Empty(journey.Complaints());
    }
}
