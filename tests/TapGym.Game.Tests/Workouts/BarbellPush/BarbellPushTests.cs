/*
 * Plays the barbell push workout through a PushLevel and checks grading, losing, the pace of
 * repetitions and the final result. A test builds the level, starts it, presses at a chosen
 * distance from the target and then steps the world, since animation and physics advance only with
 * those steps. An accepted press is graded at once and puts the level in IDLE while the push
 * plays; the next press counts only after the state is RUNNING again. The win is reported after
 * the last push, while a press too far off loses immediately.
 */
using _Source.Constants;
using _Source.Constants.Enums;
using _Source.UI.View.Bars;
using TapGym.Engine.Rendering;
using TapGym.Game.Tests.Character;

namespace TapGym.Game.Tests.Workouts.BarbellPush;

public class BarbellPushTests
{
    /// <summary>
    /// The distances are sums of powers of two, which floats hold exactly, so a press meant to lie
    /// on a threshold is not shifted by rounding. The sign makes no difference to the grade.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.0625f, 3)]     // exactly on a threshold earns the better grade
    [InlineData(-0.0625f, 3)]
    [InlineData(0.09375f, 2)]
    [InlineData(0.125f, 2)]
    [InlineData(0.1875f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(-0.3125f, 0)]    // counted without points
    [InlineData(0.375f, 0)]
    public void Counted_presses_are_graded_by_their_distance(float distance, int points)
    {
        var level = new PushLevel();
        level.Start();

        level.PressAt(distance);

        Assert.Equal(points, level.Push.Rules.Score);
        // Offsets are stored without their sign; otherwise presses on opposite sides would cancel
        // out in the mean that decides the stars.
        Assert.Equal([MathF.Abs(distance)], level.Push.Rules.Offsets);
        // The try is used up by the press itself, before the push has finished.
        Assert.Equal(2, level.Push.Rules.TriesLeft);
        Assert.Equal(ELevelState.IDLE, level.State);
        var hints = level.ScoreHints();
        if (points == 0)
        {
            Assert.Empty(hints);
        }
        else
        {
            var hint = Assert.Single(hints);
            Assert.Equal(("+" + points, new Color(0f, 1f, 0f, 1f)), (hint.Content, hint.Color));
        }

        // Only a press in the best zone lights the force bar up, and only for a moment.
        var bar = level.Push.forceBarView!;
        Assert.Equal(points == 3, bar.IsFlashing);
        level.World.Host.Step();
        Assert.Equal(points == 3, bar.IsFlashing);
        // The extra 0.05 s keeps the check clear of the exact moment at which the flash ends.
        level.World.Host.StepSeconds(ForceBarView.FlashSeconds + 0.05f);
        Assert.False(bar.IsFlashing);
    }

    [Theory]
    [InlineData(0.4375f)]
    [InlineData(-0.5f)]
    public void A_press_beyond_the_widest_zone_drops_the_barbell(float distance)
    {
        var level = new PushLevel();
        level.Start();

        level.PressAt(distance, target: distance > 0 ? 0.5f : 0.75f);

        Assert.Equal(ELevelState.LOSE, level.State);
        Assert.Same(level.LookAt, Assert.Single(level.Fails));
        // A losing press is not counted: no offset, no points and all three tries left.
        Assert.Empty(level.Push.Rules.Offsets);
        Assert.Equal(3, level.Push.Rules.TriesLeft);
        Assert.Equal(0, level.Push.Rules.Score);
        // A kinematic body ignores gravity, so the barbell and the bones can fall only once this
        // is cleared. The mover, which keeps its transform at the right hand, and the animator
        // have to stop as well.
        Assert.False(level.Barbell.IsKinematic);
        Assert.False(level.Mover.Enabled);
        Assert.False(level.Animator.Enabled);
        Assert.All(level.Bones, b => Assert.False(b.IsKinematic));
        Assert.False(level.Ui.ActiveSelf);

        float heldAt = level.Barbell.Transform.Position.Y;
        level.World.Host.StepSeconds(0.5f);
        // The bound is loose on purpose of proving a fall without pinning its exact distance.
        Assert.True(level.Barbell.Transform.Position.Y < heldAt - 0.1f, $"the barbell stays at {level.Barbell.Transform.Position.Y} (held at {heldAt})");
    }

    /// <summary>
    /// The level is never started here, so the count is already set when it is built. Difficulty
    /// 0.9 gives 3 + 3 * 0.9 = 5.7, rounded to 6, and 1.5 is held to the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.5f, 4)]    // 4.5 rounds to the even neighbour
    [InlineData(0.9f, 6)]
    [InlineData(1f, 6)]
    [InlineData(1.5f, 6)]
    public void Repetitions_follow_the_difficulty(float difficulty, int repetitions)
    {
        var level = new PushLevel(minRepeats: 3, maxRepeats: 6, difficulty: difficulty);
        Assert.Equal(repetitions, level.Push.Rules.TriesLeft);
        Assert.Equal(ELevelState.IDLE, level.State);
        Assert.True(level.Barbell.IsKinematic);
        Assert.False(level.Ui.ActiveSelf);
    }

    [Fact]
    public void Presses_during_the_push_are_ignored()
    {
        var level = new PushLevel();
        level.Start();
        level.PressAt(0f);

        // This distance would lose the level if it were accepted, so an ignored press cannot be
        // confused with a counted one. It is tried both before and after a frame has passed.
        level.PressAt(0.4375f);
        level.World.Host.Step();
        level.PressAt(0.4375f);

        Assert.Equal((3, 2, 1), (level.Push.Rules.Score, level.Push.Rules.TriesLeft, level.Push.Rules.Offsets.Count));
        Assert.Empty(level.Fails);
    }

    [Fact]
    public void Every_repetition_pushes_once_and_the_last_one_wins()
    {
        var level = new PushLevel(minRepeats: 2, maxRepeats: 2);
        level.Start();

        level.PressInFrame(0f);
        Assert.Equal(0.5f, level.Animator.GetFloat(AnimatorNameHashes.Side));
        // Waits for RUNNING, because a press during the push would be ignored.
        level.World.Host.StepUntil(() => level.State == ELevelState.RUNNING, "the second repetition", 2000);
        // Gives 2 points after the 3 of the first press, 5 in total, and a mean distance of (0 +
        // 0.125) / 2 = 0.0625.
        level.PressInFrame(0.125f);
        level.World.Host.StepUntil(() => level.Wins.Count > 0, "the win", 2000);

        // A mean distance exactly on the best threshold still earns three stars.
        Assert.Equal((5, 3), Assert.Single(level.Wins));
        Assert.Equal(ELevelState.WIN, level.State);
        Assert.Contains("mediumOffset 0.0625, stars 3", level.World.Log.DebugLines);
        Assert.False(level.Ui.ActiveSelf);
        level.World.AssertNoErrors();
    }

    /// <summary>
    /// With IDLE_TO_PUSH the wait equals that transition's 0.2 s. Under the other name it is 0.5 s
    /// although the transition takes no time, so the wait then does not come from the transition.
    /// </summary>
    [Theory]
    [InlineData("IDLE_TO_PUSH", 0.2f, 0.2f)]
    [InlineData("IDLE_TO_BOW", 0f, 0.5f)]
    public void The_push_is_watched_only_after_its_transition(string transitionName, float transitionSeconds, float firstWatch)
    {
        // The push itself ends at once, so the next repetition starts at the first look at the state.
        var level = new PushLevel(animatorController: TestWorld.CharacterController(transitionSeconds, pushSeconds: 0.01f, pushTransitionName: transitionName));
        level.Start();
        float pressedAt = level.World.Scene.Clock.TimeSinceStart;

        level.PressInFrame(0f);
        level.World.Host.StepUntil(() => level.State == ELevelState.RUNNING, "the next repetition", 2000);

        float waited = level.World.Scene.Clock.TimeSinceStart - pressedAt;
        // The lower bound shows that the push is not looked at too early; the upper one leaves
        // room for the steps in between.
        Assert.InRange(waited, firstWatch, firstWatch + 0.25f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_push_still_playing_when_the_level_is_left_reports_nothing(bool destroyed)
    {
        // With a single repetition, finishing this push would win the level, so a late report
        // could not go unnoticed.
        var level = new PushLevel(minRepeats: 1, maxRepeats: 1);
        level.Start();
        level.PressAt(0f);

        level.Push.StopGame();
        if (destroyed) level.World.Scene.Destroy(level.Root);
        // Gives the interrupted push time to end before checking that nothing was reported.
        level.World.Host.StepSeconds(2f);

        Assert.Empty(level.Wins);
        Assert.NotEqual(ELevelState.WIN, level.State);
        level.World.AssertNoErrors();
    }

    [Fact]
    public void The_barbell_stays_between_the_hands()
    {
        var level = new PushLevel();
        level.Mover.rightHand!.Transform.Position = new System.Numerics.Vector3(0.3f, 1.2f, -0.2f);
        level.Mover.leftHand!.Transform.Position = new System.Numerics.Vector3(-0.5f, 1.2f, -0.2f);

        // The mover follows the hands as frames pass, so moving them shows no effect until a step
        // is made.
        level.World.Host.Step();

        var bar = level.Mover.Transform;
        // The bar's origin lies at the right hand, not midway, and its forward axis points to the
        // left hand, here along -X.
        Assert.Equal(level.Mover.rightHand.Transform.Position, bar.Position);
        var towardLeft = System.Numerics.Vector3.Normalize(level.Mover.leftHand.Transform.Position - bar.Position);
        Assert.True(System.Numerics.Vector3.Distance(towardLeft, bar.Forward) < 1e-4f, $"forward {bar.Forward}, toward the left hand {towardLeft}");
        // Up must be close to +Z; a dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(System.Numerics.Vector3.Dot(bar.Up, System.Numerics.Vector3.UnitZ) > 0.999f, $"up {bar.Up}");
    }
}
