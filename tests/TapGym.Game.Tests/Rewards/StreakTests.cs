using _Source.Constants.Enums;
using _Source.PlayerData;
using _Source.Rewards;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.Game.Tests.Rewards;

public class StreakTests
{
    private static readonly DateOnly Day1 = new(2027, 3, 1);

    private static readonly List<DailyGoalSettings> OneWin =
        [new DailyGoalSettings { kind = EDailyGoal.WIN_WORKOUTS, target = 1, coins = 50, text = "WIN {0} WORKOUT" }];

    private static readonly RoundOutcome AWin = new(ELevels.SITUP, Won: true, Stars: 2, Repetitions: 6);

    // Each script is the days (counted from day 1) on which the player wins a workout, in the order the
    // clock showed them: a smaller number than the one before is a clock moved back.
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3, 0, 150)]                     // met three days running
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 7, 1, 350)]          // a week of met days earns a freeze
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 9 }, 8, 0, 400)]       // day 8 missed: the freeze is used, the streak goes on
    [InlineData(new[] { 1, 2, 3, 4, 6 }, 3, 0, 250)]                // day 5 missed, no freeze: 4 halves to 2, then day 6
    [InlineData(new[] { 1, 2, 3, 4, 7 }, 2, 0, 250)]                // two days missed: 4, 2, 1, then day 7
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 17 }, 15, 0, 750)] // two freezes cover two missed days
    [InlineData(new[] { 1, 2, 3, 2, 1 }, 3, 0, 150)]                // clock moved back: nothing is paid again, nothing lost
    [InlineData(new[] { 1, 2, 10, 3, 4 }, 1, 0, 150)]               // clock forward (8 missed), then back: days before the future one count nothing
    [InlineData(new[] { 1, 2, 10, 3, 11 }, 2, 0, 200)]              // ... and the day after the future one counts again
    public void Days_of_met_goals_make_a_forgiving_streak_that_a_moved_clock_cannot_cheat(int[] days, int streak, int freezes, int coins)
    {
        var profile = new PlayerProfile();
        var rewards = profile.Progress.Rewards;
        foreach (int day in days)
        {
            var today = Day1.AddDays(day - 1);
            // Two wins on the same day: the goal pays once.
            rewards.RoundEnded(today, OneWin, 0, AWin, profile);
            rewards.RoundEnded(today, OneWin, 0, AWin, profile);
        }

        Assert.Equal((streak, freezes, coins), (rewards.Streak.Days, rewards.Streak.Freezes, profile.MoneyCount));
    }

    [Theory]
    [InlineData(0, 5, 0)]  // met today: as it is
    [InlineData(1, 5, 0)]  // met yesterday: nothing missed yet
    [InlineData(2, 2, 0)]  // one day missed: halved
    [InlineData(3, 1, 0)]
    [InlineData(-3, 5, 0)] // a clock moved back shows the streak as it is
    public void The_lobby_shows_what_missed_days_will_cost_before_anything_is_stored(int daysLater, int shown, int freezes)
    {
        var streak = Streak.Restore(5, 0, Day1, 0, 5);
        Assert.Equal((shown, freezes), streak.StandingOn(Day1.AddDays(daysLater)));
        Assert.Equal(5, streak.Days);
    }

    [Fact]
    public void Stored_numbers_out_of_range_are_brought_back_into_it()
    {
        var streak = Streak.Restore(-4, 9, null, 30, -1);
        Assert.Equal((0, Streak.MaxFreezes, Streak.DaysPerFreeze - 1, 0), (streak.Days, streak.Freezes, streak.DaysTowardFreeze, streak.Best));
        Assert.Null(CalendarDate.FromStored(20270230)); // no 30 February
        Assert.Equal(new DateOnly(2027, 1, 2), CalendarDate.FromStored(CalendarDate.ToStored(new DateOnly(2027, 1, 2))));
    }
}
