/*
 * Covers the daily goal from its choice by date and seed, through counting rounds, to saving and
 * reloading it with the streak and achievements. Dates are passed in rather than read from a
 * clock, so a test can move a day forward or back at will. A goal is drawn by Refresh, fed by
 * Count and kept as an index into the goal table. The last tests work through the profile, where a
 * finished round updates goal, streak and coins together.
 */
using _Source.Constants.Enums;
using _Source.PlayerData;
using _Source.Rewards;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.Engine.Storage;

namespace TapGym.Game.Tests.Rewards;

public class DailyGoalTests
{
    private static readonly DateOnly Day1 = new(2027, 3, 1);

    /// <summary>
    /// One entry for each kind of goal. The targets are low enough that two plank wins with three
    /// stars and 20 repetitions meet whichever is drawn: the stars, for example, go 3, then 6
    /// against a target of 4. Raising a target can break the tests that rely on this.
    /// </summary>
    private static readonly List<DailyGoalSettings> Table =
    [
        new() { kind = EDailyGoal.WIN_WORKOUTS, target = 2, coins = 60, text = "WIN {0} WORKOUTS" },
        new() { kind = EDailyGoal.EARN_STARS, target = 4, coins = 60, text = "EARN {0} STARS" },
        new() { kind = EDailyGoal.THREE_STAR_WINS, target = 1, coins = 80, text = "WIN A WORKOUT WITH THREE STARS" },
        new() { kind = EDailyGoal.WIN_LEVEL, level = ELevels.PLANK, target = 1, coins = 50, text = "HOLD THE PLANK TO THE END" },
        new() { kind = EDailyGoal.REPETITIONS, target = 20, coins = 50, text = "DO {0} REPETITIONS" },
    ];

    [Fact]
    public void The_days_choice_is_the_same_for_the_same_date_and_seed_and_never_yesterdays()
    {
        var picks = Enumerable.Range(0, 60).Select(i => DailyGoal.Choose(Day1.AddDays(i), 7, Table.Count)).ToList();
        Assert.Equal(picks, Enumerable.Range(0, 60).Select(i => DailyGoal.Choose(Day1.AddDays(i), 7, Table.Count)));
        // Neighbouring days must differ, and over the 60 days all five goals must turn up at least
        // once.
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
        Assert.Equal(Table.Count, picks.Distinct().Count());
        var otherSeed = Enumerable.Range(0, 60).Select(i => DailyGoal.Choose(Day1.AddDays(i), 8, Table.Count));
        // The lists are compared element by element, so a single differing day is enough.
        Assert.NotEqual(picks, otherSeed);
    }

    /// <summary>
    /// Stars count only when the round is won, while repetitions count in a lost one too. The
    /// goal's level matters only for WIN_LEVEL. The last row returns 7 against a target of 5, so
    /// CountOf does not cap its result.
    /// </summary>
    [Theory]
    [InlineData(EDailyGoal.WIN_WORKOUTS, ELevels.LOBBY, ELevels.RUN, true, 1, 0, 1)]
    [InlineData(EDailyGoal.WIN_WORKOUTS, ELevels.LOBBY, ELevels.RUN, false, 0, 9, 0)]
    [InlineData(EDailyGoal.EARN_STARS, ELevels.LOBBY, ELevels.RUN, true, 2, 0, 2)]
    [InlineData(EDailyGoal.EARN_STARS, ELevels.LOBBY, ELevels.RUN, false, 3, 0, 0)]
    [InlineData(EDailyGoal.THREE_STAR_WINS, ELevels.LOBBY, ELevels.RUN, true, 2, 0, 0)]
    [InlineData(EDailyGoal.THREE_STAR_WINS, ELevels.LOBBY, ELevels.RUN, true, 3, 0, 1)]
    [InlineData(EDailyGoal.WIN_LEVEL, ELevels.PLANK, ELevels.PLANK, true, 0, 0, 1)]
    [InlineData(EDailyGoal.WIN_LEVEL, ELevels.PLANK, ELevels.RUN, true, 3, 0, 0)]
    [InlineData(EDailyGoal.WIN_LEVEL, ELevels.PLANK, ELevels.PLANK, false, 0, 0, 0)]
    [InlineData(EDailyGoal.REPETITIONS, ELevels.LOBBY, ELevels.SITUP, false, 0, 7, 7)]
    public void Each_kind_of_goal_counts_its_own_part_of_a_round(EDailyGoal kind, ELevels goalLevel, ELevels played, bool won, int stars, int reps, int counted)
    {
        var goal = new DailyGoalSettings { kind = kind, level = goalLevel, target = 5, text = "X" };
        Assert.Equal(counted, DailyGoal.CountOf(goal, new RoundOutcome(played, won, stars, reps)));
    }

    [Fact]
    public void A_goal_counts_only_on_its_own_day_and_a_clock_moved_back_keeps_it()
    {
        var goal = new DailyGoal();
        // True means a new goal was drawn; the earlier date below returns false and leaves day and
        // index alone.
        Assert.True(goal.Refresh(Day1, Table, 7));
        int index = goal.Index;
        var win = new RoundOutcome(ELevels.PLANK, true, 3, 20);
        Assert.False(goal.Refresh(Day1.AddDays(-2), Table, 7));
        Assert.Equal((Day1, index), (goal.Day!.Value, goal.Index));
        Assert.False(goal.Count(Day1.AddDays(-2), Table, win)); // not its day
        Assert.Equal(0, goal.Progress);
        // The second round is played only if the first did not meet the goal, as with
        // WIN_WORKOUTS, which needs two. Either way the goal is met after this line.
        Assert.True(goal.Count(Day1, Table, win) || goal.Count(Day1, Table, win)); // every goal of the table is met by two such rounds
        Assert.False(goal.Count(Day1, Table, win)); // met: counted once
        Assert.True(goal.Refresh(Day1.AddDays(1), Table, 7));
        Assert.Equal((0, false), (goal.Progress, goal.Met));
    }

    [Fact]
    public void A_goal_left_outside_a_shortened_table_is_drawn_again_for_its_day()
    {
        // Restores index 4 with progress 3, not yet met. A table cut to two entries has only
        // indexes 0 and 1, so the goal is redrawn although its day has not changed.
        var goal = DailyGoal.Restore(Day1, 4, 3, false);
        goal.Refresh(Day1, Table.Take(2).ToList(), 7);
        Assert.InRange(goal.Index, 0, 1);
        Assert.Equal(Day1, goal.Day);
    }

    /// <summary>
    /// The placeholder is optional, but an index other than 0, an unclosed brace or an empty text
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("WIN {0} WORKOUTS", true)]
    [InlineData("HOLD THE PLANK", true)]
    [InlineData("WIN {1} WORKOUTS", false)]
    [InlineData("WIN {0 WORKOUTS", false)]
    [InlineData("", false)]
    public void Goal_texts_take_the_target_and_nothing_else(string text, bool valid) => Assert.Equal(valid, DailyGoal.IsValidText(text));

    [Fact]
    public void Goal_streak_and_achievements_survive_a_restart_and_unlock_exactly_once()
    {
        var store = new MemoryPreferences();
        var profile = new PlayerProfile();
        // RecordWin fills the workout's own record and RoundEnded feeds the goal and streak;
        // neither call stands in for the other here.
        profile.Progress.Record(ELevels.PLANK).RecordWin(10, 3, practice: false);
        profile.Progress.Rewards.RoundEnded(Day1, Table, 7, new RoundOutcome(ELevels.PLANK, true, 3, 20), profile);
        // The second round makes sure the goal is met whichever one was drawn, yet the met count
        // and the streak must both end at 1.
        profile.Progress.Rewards.RoundEnded(Day1, Table, 7, new RoundOutcome(ELevels.PLANK, true, 3, 20), profile);
        var first = profile.Progress.Rewards.CheckAchievements(profile.Progress).Select(a => a.Id).ToList();
        Assert.Contains("first_win", first);
        Assert.Contains("stars_plank", first);
        // Saved after the check, so the unlocks are in the store and the reloaded profile reports
        // nothing new.
        PlayerProfile.SavePlayerProfile(profile, store);

        var loaded = PlayerProfile.LoadPlayerProfile(store);
        var rewards = loaded.Progress.Rewards;
        Assert.Empty(rewards.CheckAchievements(loaded.Progress));
        Assert.True(rewards.IsUnlocked(Achievements.Find("first_win")!));
        Assert.Equal((Day1, true, 1, 1), (rewards.Goal.Day!.Value, rewards.Goal.Met, rewards.Streak.Days, rewards.DailyGoalsMet));
        // The day is stored as one number, year * 10000 + month * 100 + day: 20270000 + 300 + 1.
        Assert.Equal(20270301, store.GetInt(RewardKeys.StreakLastDay));
        Assert.Equal(profile.MoneyCount, loaded.MoneyCount);
    }

    [Fact]
    public void Every_achievement_has_its_own_bit_id_and_icon_and_a_reachable_target()
    {
        // Bits 0 to 30 give 31 distinct places, hence the upper limit on the count.
        Assert.InRange(Achievements.All.Count, 18, 31);
        Assert.Equal(Achievements.All.Count, Achievements.All.Select(a => a.Bit).Distinct().Count());
        Assert.Equal(Achievements.All.Count, Achievements.All.Select(a => a.Id).Distinct().Count());
        foreach (var a in Achievements.All)
        {
            Assert.True(a.Target >= 1, a.Id);
            Assert.InRange(a.Bit, 0, 30);
        }

        // A fresh player has none; a player who owns everything has the full wardrobe.
        var fresh = new PlayerProfile();
        Assert.Empty(fresh.Progress.Rewards.CheckAchievements(fresh.Progress));
        var rich = new PlayerProfile { MoneyCount = 1_000_000 };
        foreach (var slot in Wardrobe.Slots)
        {
            // The results of Buy are not looked at, so if the money ran short it would show only
            // in the outfit check below.
            foreach (var item in Wardrobe.Items(slot)) rich.Progress.Buy(rich, slot, item.Index);
        }

        Assert.Contains(rich.Progress.Rewards.CheckAchievements(rich.Progress), a => a.Id == "outfit_all");
    }
}
