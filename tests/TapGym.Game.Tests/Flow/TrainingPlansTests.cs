/*
 * Checks how the plan manager turns the profile's plan number and workout index into workouts, an
 * award, a difficulty and a fat value. Plans 0 to 4 come from a fixed table; later ones are
 * generated at random and saved, so that a restart resumes the same list. GetCurrentPlan makes or
 * restores the plan and returns the same object until PlanComplete moves to the next plan number,
 * sets the index back to 0 and lets go of the old plan.
 */
using _Source.Constants.Enums;
using _Source.PlayerData;

namespace TapGym.Game.Tests.Flow;

public class TrainingPlansTests
{
    /// <summary>
    /// Each row holds the plan number, its award, the workout it unlocks (null for none) and its
    /// workouts in playing order.
    /// </summary>
    public static TheoryData<int, int, ELevels?, ELevels[]> FixedPlans => new()
    {
        { 0, 100, ELevels.PLANK, [ELevels.SITUP] },
        { 1, 300, ELevels.BARBELL_SITUP, [ELevels.PLANK, ELevels.SITUP, ELevels.PLANK] },
        { 2, 500, ELevels.RUN, [ELevels.BARBELL_SITUP, ELevels.SITUP, ELevels.PLANK, ELevels.BARBELL_SITUP, ELevels.PLANK] },
        { 3, 1000, ELevels.BARBELL_SITUP, [ELevels.RUN, ELevels.SITUP, ELevels.BARBELL_SITUP, ELevels.PLANK, ELevels.RUN, ELevels.SITUP] },
        { 4, 1250, null, [ELevels.BARBELL_PUSH, ELevels.RUN, ELevels.BARBELL_SITUP, ELevels.PLANK, ELevels.SITUP, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP] },
    };

    [Theory]
    [MemberData(nameof(FixedPlans))]
    public void The_first_five_plans_are_fixed(int plan, int award, ELevels? unlocks, ELevels[] trainings)
    {
        var f = new FlowScene(FlowScene.Store(plan: plan)).Start();

        var current = f.Plans.GetCurrentPlan();

        Assert.Equal(trainings, current.Trainings);
        Assert.Equal((award, unlocks), (current.AwardMoneyCount, current.UnlockingTraining));
    }

    /// <summary>
    /// Plans 1 to 3 climb by 0.05 each. From plan 4 on the value is the fractional part of plan /
    /// 14, so 21 / 14 = 1.5 gives 0.5 and plan 14 gives 0. The gentle first steps do not come back
    /// after the fall: plan 15 gives 1/14, about 0.071, and not 0.05.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.05f)]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.15f)]
    [InlineData(4, 4f / 14f)]
    [InlineData(7, 0.5f)]
    [InlineData(13, 13f / 14f)]
    [InlineData(14, 0f)]
    [InlineData(15, 15f / 14f - 1f)]
    [InlineData(21, 0.5f)]
    [InlineData(28, 0f)]
    public void Difficulty_climbs_with_the_plan_and_falls_back_every_fourteen(int plan, float difficulty)
    {
        var f = new FlowScene().Start();

        Assert.Equal(difficulty, f.Plans.GetTrainingDifficulty(plan), 6);
    }

    [Fact]
    public void Generated_plans_have_five_or_six_workouts_and_no_repeat_within_three()
    {
        var f = new FlowScene(FlowScene.Store(plan: 5)).Start();
        var lengths = new HashSet<int>();
        var firsts = new HashSet<ELevels>();

        for (int draw = 0; draw < 400; draw++)
        {
            // Read before PlanComplete, which raises it: the loop walks through plans 5 to 404 and
            // the expected award grows by 250 with each.
            int planNumber = f.Profile.CurrentPlan;
            var plan = f.Plans.GetCurrentPlan();
            var trainings = plan.Trainings;
            string shown = string.Join(",", trainings);
            Assert.True(trainings.Count is 5 or 6, $"plan {planNumber}: {shown}");
            Assert.Equal(250 * planNumber, plan.AwardMoneyCount);
            Assert.Null(plan.UnlockingTraining);
            for (int i = 0; i < trainings.Count; i++)
            {
                Assert.True(trainings[i] != ELevels.LOBBY, $"plan {planNumber}: {shown}");
                // Compares each workout with the next two, so any three in a row must differ. The
                // bound stops at the end of the list: in a plan of five, i = 4 has nothing left to
                // compare.
                for (int k = i + 1; k < Math.Min(i + 3, trainings.Count); k++)
                {
                    Assert.True(trainings[i] != trainings[k], $"plan {planNumber} repeats at {i} and {k}: {shown}");
                }
            }

            lengths.Add(trainings.Count);
            firsts.Add(trainings[0]);
            f.Plans.PlanComplete();
        }

        // The plans are random, so it takes the many draws to see both lengths and each of the
        // five workouts in first place.
        Assert.Equal([5, 6], lengths.Order());
        Assert.Equal(5, firsts.Count);
    }

    [Fact]
    public void The_plan_is_kept_until_completed_and_the_fat_at_its_start_is_captured_once()
    {
        var f = new FlowScene(FlowScene.Store(plan: 1, fat: 0.8f)).Start();
        var first = f.Plans.GetCurrentPlan();
        Assert.Equal(0.8f, f.Plans.fatValueAtPlanStart);
        // Changes the fat in the middle of the plan. The captured 0.8 must stay, and 0.3 is
        // captured when the next plan is first asked for.
        f.Profile.FatValue = 0.3f;

        Assert.Same(first, f.Plans.GetCurrentPlan());
        Assert.Equal(0.8f, f.Plans.fatValueAtPlanStart);

        f.Plans.PlanComplete();
        Assert.Null(f.Plans.fatValueAtPlanStart);
        Assert.Equal((2, 0), (f.Profile.CurrentPlan, f.Profile.CurrentTraining));
        Assert.NotSame(first, f.Plans.GetCurrentPlan());
        Assert.Equal(0.3f, f.Plans.fatValueAtPlanStart);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_generated_plan_keeps_its_workouts()
    {
        var store = FlowScene.Store(plan: 9);
        var first = new FlowScene(store).Start();
        var workouts = first.Plans.GetCurrentPlan().Trainings.ToArray();
        first.Profile.CurrentTraining = 2;
        first.Game.Enabled = false; // the game ends: it saves

        // Another run (the shared generator has moved on) resumes at the third workout of the same plan.
        var again = new FlowScene(store).Start();

        Assert.Equal(workouts, again.Plans.GetCurrentPlan().Trainings);
        Assert.Equal(workouts[2], again.Plans.GetCurrentTraining());
        Assert.Equal(250 * 9, again.Plans.GetCurrentPlan().AwardMoneyCount);

        // The next plan is new, and it is the one kept from then on.
        again.Plans.PlanComplete();
        // The saved list belongs to plan 9 and must not be reused for plan 10, which gets its own
        // and has it saved when the game ends.
        var next = again.Plans.GetCurrentPlan().Trainings.ToArray();
        again.Game.Enabled = false;
        Assert.Equal(next, new FlowScene(store).Start().Plans.GetCurrentPlan().Trainings);
    }

    [Theory]
    [InlineData(0, "no workouts")]
    [InlineData(-5, "negative")]
    [InlineData(6, "the lobby as a workout")]   // octal 6: no such workout
    [InlineData(0x7FFFFFFF, "longer than any plan")]
    public void A_stored_generated_plan_that_is_no_plan_is_generated_afresh(int packed, string what)
    {
        var store = FlowScene.Store(plan: 9);
        store.SetInt("GENERATED_PLAN", packed);
        // The number matches the current plan, so the packed value itself has to be rejected; with
        // another number the list would not belong to this plan anyway.
        store.SetInt("GENERATED_PLAN_NUMBER", 9);

        var trainings = new FlowScene(store).Start().Plans.GetCurrentPlan().Trainings;

        Assert.True(trainings.Count is 5 or 6 && !trainings.Contains(ELevels.LOBBY), $"{what}: {string.Join(",", trainings)}");
    }

    [Fact]
    public void Generated_plans_pack_into_one_stored_number_and_back()
    {
        // Six workouts are the longest a generated plan gets, and RUN appears twice to show that
        // repeats survive the packing. PackPlan answers null for a list that cannot be stored: one
        // with the lobby in it, or an empty one.
        ELevels[] plan = [ELevels.BARBELL_SITUP, ELevels.RUN, ELevels.SITUP, ELevels.PLANK, ELevels.BARBELL_PUSH, ELevels.RUN];
        Assert.Equal(plan, PlayerProfile.UnpackPlan(PlayerProfile.PackPlan(plan)!.Value));
        Assert.Null(PlayerProfile.PackPlan([ELevels.SITUP, ELevels.LOBBY]));
        Assert.Null(PlayerProfile.PackPlan([]));
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_plan_captures_no_start_fat()
    {
        // At index 2 the plan is already under way and the fat at its start is no longer known, so
        // none is captured.
        var f = new FlowScene(FlowScene.Store(plan: 2, training: 2)).Start();

        f.Plans.GetCurrentPlan();

        Assert.Null(f.Plans.fatValueAtPlanStart);
        Assert.Equal(ELevels.PLANK, f.Plans.GetCurrentTraining());
    }

    /// <summary>
    /// The value is 1 - index / (count - 1), here with count 5: index 1 gives 1 - 1/4 = 0.75. Index
    /// 9 would give a negative number and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.75f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.25f)]
    [InlineData(4, 0f)]
    [InlineData(9, 0f)]
    public void Current_fat_value_falls_from_one_to_zero_over_a_five_workout_plan(int training, float expected)
    {
        var f = new FlowScene(FlowScene.Store(plan: 2)).Start();
        f.Profile.CurrentTraining = training;

        Assert.Equal(expected, f.Plans.GetCurrentFatValue(), 6);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_index_outside_the_plan_has_no_current_workout(int training)
    {
        var f = new FlowScene(FlowScene.Store(plan: 2)).Start();
        // Set on the running profile, because a stored -1 would be repaired to 0 on load. Plan 2
        // has the indices 0 to 4, so 5 is the first one past its end.
        f.Profile.CurrentTraining = training;

        Assert.Null(f.Plans.GetCurrentTraining());
    }
}
