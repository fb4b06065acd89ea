/*
 * Checks the balance side of the barbell situp: how weights become a tilt, when a tilt loses, how
 * disks score and how the last disk leads to a win. Most tests call AddWeight directly, which
 * skips dragging and disk travel. They then step the host so the tilt can settle and the delayed
 * win check can run. The timing tests rely on that order: the tilt runs first, the check follows,
 * and the win event comes seconds after the WIN state.
 */
using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Rules;
using TapGym.Engine.Rendering;

namespace TapGym.Game.Tests.Workouts.BarbellSitup;

public class BarbellSitupBalanceTests
{
    /// <summary>
    /// The balance is 0.5 plus the difference, right minus left, over twice the third argument. For
    /// 5 and 8 that is 0.5 + 3 / 20 = 0.65, and for 0 and 20 it is 1.5. Below 0.5 the left side is
    /// heavier.
    /// </summary>
    [Theory]
    [InlineData(5f, 8f, 0.65f)]
    [InlineData(8f, 5f, 0.35f)]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0f, 20f, 1.5f)]   // not clamped here; the shown tilt is
    [InlineData(20f, 0f, -0.5f)]
    public void Balance_maps_the_weight_difference(float left, float right, float balance)
    {
        Assert.Equal(balance, BarbellSitupBalance.CalculateWeightBalance(left, right, 10f), 5);
    }

    /// <summary>
    /// The cases fix the limits from both sides: 0.99 and 0.01 still hold, while 0.995 and 0.005
    /// are critical.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.99f, false)]
    [InlineData(0.01f, false)]
    [InlineData(0.995f, true)]
    [InlineData(0.005f, true)]
    [InlineData(1.5f, true)]     // stored clamped to 1
    public void Only_a_tilt_beyond_the_band_is_critical(float tilt, bool critical)
    {
        var level = new SitupLevel();
        level.Situp.Balance.SideValue = tilt;
        Assert.Equal(critical, level.Situp.Balance.IsSideCritical);
        // Reads the stored value, which has to stay within 0 to 1 even when 1.5 was assigned.
        Assert.InRange(level.Situp.Balance.StoredSideValue, 0f, 1f);
    }

    [Fact]
    public void Set_up_leaves_the_bar_level_and_waiting()
    {
        var level = new SitupLevel();
        // Frames pass without Start being called, so the level must not leave IDLE or tilt by
        // itself.
        level.World.Host.Step(40);

        Assert.Equal((ELevelState.IDLE, 0.5f), (level.State, level.Situp.Balance.SideValue));
        Assert.Equal(0.5f, level.Animator.GetFloat(AnimatorNameHashes.Side));
        Assert.False(level.Animator.GetBool(AnimatorNameHashes.Situp));
        Assert.True(level.Barbell.IsKinematic);
        Assert.False(level.Ui.ActiveSelf);
        // The disks already lie on their pile under the tap-to-start overlay, none on the bar.
        Assert.Equal(2, level.Disks.Count);
        Assert.All(level.Disks, d => Assert.Same(level.Pile, d.Parent));
    }

    /// <summary>
    /// A difference of 9.8 gives 0.5 + 9.8 / 20 = 0.99, just outside the band. 9.9 gives 0.995 and
    /// loses, and -9.9 mirrors it at 0.005.
    /// </summary>
    [Theory]
    [InlineData(9.8f, false)]
    [InlineData(9.9f, true)]
    [InlineData(-9.9f, true)]
    public void A_tilt_into_the_band_drops_the_bar(float rightHeavier, bool loses)
    {
        // With two pairs one added weight leaves disks to place, so the surviving case stays
        // RUNNING and does not head for a win.
        var level = new SitupLevel(pairs: 2, applyTime: 0.2f);
        level.Start();

        level.Situp.AddWeight(rightHeavier < 0, MathF.Abs(rightHeavier));
        // Longer than the 0.2 s applyTime, so the tilt has fully arrived before the outcome is
        // judged.
        level.World.Host.StepSeconds(0.5f);

        if (!loses)
        {
            Assert.Empty(level.Fails);
            Assert.Equal(ELevelState.RUNNING, level.State);
            return;
        }

        Assert.Same(level.LookAt, Assert.Single(level.Fails));
        Assert.Equal(ELevelState.LOSE, level.State);
        Assert.False(level.Ui.ActiveSelf);
        Assert.All(level.Disks, d => Assert.True(d.IsDestroying || !d.IsAlive, $"{d.Name} is still in the pile"));
        Assert.False(level.Animator.Enabled);
        Assert.All(level.Bones, b => Assert.False(b.IsKinematic));
        Assert.Same(level.Root, level.Barbell.SceneObject.Parent);
        // The falling bar takes on the weight that was placed, here 9.9, and is handed to physics.
        Assert.Equal((9.9f, false), (level.Barbell.Mass, level.Barbell.IsKinematic));
    }

    /// <summary>
    /// Points are the weight with its fraction dropped, so 3.9 gives 3 and 0.5 gives 0 with no
    /// hint. They double when the tilt passes from one side of 0.5 to the other: with 2 on the
    /// right, 4 on the left moves 0.6 to 0.5 - 2 / 20 = 0.4, hence 8. Starting or ending exactly
    /// level is not a crossing.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, int, string?> Scores => new()
    {
        // left, right, tilt shown, onto the left, weight -> points, hint
        { 0f, 0f, 0.5f, true, 3.9f, 3, "+3" },
        { 0f, 0f, 0.5f, false, 0.5f, 0, null },
        { 0f, 2f, 0.6f, true, 4f, 8, "+8" },     // crosses level: doubled
        { 0f, 5f, 0.6f, true, 4f, 4, "+4" },     // balance only falls to 0.55
        { 0f, 2f, 0.6f, true, 2f, 2, "+2" },     // lands exactly level: not doubled
        { 3f, 0f, 0.35f, false, 6f, 12, "+12" },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_disk_scores_its_weight_doubled_when_it_tips_the_bar_over(float left, float right, float shown, bool onLeft, float weight, int points, string? hint)
    {
        var level = new SitupLevel(pairs: 3);
        level.Start();
        (level.Situp.Balance.LeftWeight, level.Situp.Balance.RightWeight, level.Situp.Balance.SideValue) = (left, right, shown);

        level.Situp.AddWeight(onLeft, weight);

        // No frame has run since AddWeight, so the score and its hint must come at once and not
        // when the tilt settles.
        Assert.Equal(points, level.Situp.Balance.Score);
        var hints = level.ScoreHints();
        if (hint == null)
        {
            Assert.Empty(hints);
            return;
        }

        var shownHint = Assert.Single(hints);
        Assert.Equal((hint, new Color(0f, 1f, 0f, 1f)), (shownHint.Content, shownHint.Color));
    }

    /// <summary>
    /// With 3 on each side the balance is 0.5, offset 0, for three stars. With 6 on the left it is
    /// 0.5 - 6 / 20 = 0.2, an offset of 0.3 that earns none. The score is 6 both times, since
    /// neither second disk crosses the level.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 3)]
    [InlineData(true, 6, 0)]    // tilted beyond the third zone but not critical: still a win
    public void The_last_disk_wins_with_stars_by_how_level_the_bar_ended(bool bothOnLeft, int score, int stars)
    {
        var level = new SitupLevel(pairs: 1, pairWeight: 6f);
        level.Start();

        level.Situp.AddWeight(true, 3f);
        level.Situp.AddWeight(bothOnLeft, 3f);
        level.World.Host.StepUntil(() => level.State == ELevelState.WIN, "the win", 2000);

        // The WIN state comes before the event, which waits while the win animation has time to
        // play.
        Assert.Empty(level.Wins);
        // The animator is put back to level for the win even when the bar ended tilted.
        Assert.Equal(0.5f, level.Animator.GetFloat(AnimatorNameHashes.Side));
        Assert.True(level.Animator.GetBool(AnimatorNameHashes.Situp));
        Assert.Same(level.Situp.winAnimator, level.Animator.Controller);
        Assert.Same(level.Situp.avatar, level.Animator.Avatar);
        Assert.False(level.Ui.ActiveSelf);

        // Brackets the delay: still nothing after 3.9 s, then the event within 30 frames.
        level.World.Host.StepSeconds(3.9f);
        Assert.Empty(level.Wins);
        level.World.Host.StepUntil(() => level.Wins.Count > 0, "the win event", maxFrames: 30);
        Assert.Equal((score, stars), Assert.Single(level.Wins));
        if (stars == 3) Assert.Contains("sideValueOffset 0, stars 3", level.World.Log.DebugLines);
    }

    [Fact]
    public void A_new_tilt_cancels_the_pending_win_check()
    {
        var level = new SitupLevel(pairs: 1, pairWeight: 2f);
        level.Start();

        level.Situp.AddWeight(true, 1f);
        level.World.Host.StepSeconds(0.3f);       // settled, waiting for its win check
        level.Situp.AddWeight(false, 1f);          // tilts back, its own check due 0.6 s from now
        // The first check would fall 0.6 s after the first disk, which is 0.3 s into this wait,
        // and would find both disks counted. Still RUNNING at 0.45 s shows it was cancelled.
        level.World.Host.StepSeconds(0.45f);

        Assert.Equal(ELevelState.RUNNING, level.State);
        level.World.Host.StepUntil(() => level.State == ELevelState.WIN, "the win", maxFrames: 20);
    }

    [Fact]
    public void A_last_disk_of_weight_zero_still_leads_to_the_win()
    {
        // A pair of total 1 holds disks of 1 and 0.
        var level = new SitupLevel(pairs: 1, pairWeight: 1f);
        level.Start();

        level.Situp.AddWeight(true, 1f);
        level.World.Host.StepSeconds(0.3f);
        // The balance stays at 0.5 - 1 / 20 = 0.45, so there is no tilt to animate, yet the win
        // check must still be scheduled.
        level.Situp.AddWeight(false, 0f);

        level.World.Host.StepUntil(() => level.State == ELevelState.WIN, "the win", maxFrames: 60);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_still_waiting_when_the_level_is_left_reports_nothing(bool destroyed)
    {
        var level = new SitupLevel(pairs: 1, pairWeight: 2f);
        level.Start();
        level.Situp.AddWeight(true, 1f);
        level.Situp.AddWeight(false, 1f);
        level.World.Host.StepUntil(() => level.State == ELevelState.WIN, "the win", 2000);

        level.Situp.StopGame();
        if (destroyed) level.World.Scene.Destroy(level.Root);
        // Outlasts the roughly 4 s wait before the win event, so a delay that survived StopGame
        // would show up in Wins.
        level.World.Host.StepSeconds(5f);

        Assert.Empty(level.Wins);
        level.World.AssertNoErrors();
    }

    [Fact]
    public void A_tilt_still_running_when_the_level_is_destroyed_ends_quietly()
    {
        var level = new SitupLevel(pairs: 1, applyTime: 0.5f);
        level.Start();
        level.Situp.AddWeight(false, 9.9f);
        // One frame gets the tilt under way, far short of its 0.5 s. Left to finish, a weight of
        // 9.9 would be critical and would raise the fail event.
        level.World.Host.Step();

        level.Situp.StopGame();
        level.World.Scene.Destroy(level.Root);
        level.World.Host.StepSeconds(1.5f);

        Assert.Empty(level.Fails);
        Assert.Empty(level.Wins);
        level.World.AssertNoErrors();
    }
}
