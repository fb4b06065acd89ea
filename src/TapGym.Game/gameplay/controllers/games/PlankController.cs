using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.Rules;
using _Source.Gameplay.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The plank workout: its rules are <see cref="PlankRules"/>; this shows them. The force bar's
/// selector shows the sway (its target stays at the centre), the animator's tension how far out she
/// leans, the countdown the time left; the left and right buttons push the sway back. Differs from
/// the common sequence in one way: a loss ends in <c>STOPPED</c>, not <c>LOSE</c> (<see cref="LostState"/>).
/// </summary>
public class PlankController : WorkoutController, IAssistedWorkout
{
    public ForceBarView? forceBarView;
    public TimeView? timeView;
    public SceneObject? defaultGirlPosition;
    public Button? leftButton;
    public Button? rightButton;
    public Animator? girlPlankAnimator;
    public RagdollView? ragdoll;

    /// <summary>The attempt's rules: sway, drift, time, taps and score.</summary>
    public PlankRules Rules { get; } = new();

    /// <summary>The distance from the centre of every tap so far, as a fraction of the bar (0..0.5).</summary>
    internal IReadOnlyList<float> Offsets => Rules.Offsets;

    protected override int Score => Rules.Score;

    /// <summary>A lost plank ends in <c>STOPPED</c>: she has let go, and the attempt simply stops.</summary>
    protected override ELevelState LostState => ELevelState.STOPPED;

    public (Button? Button, Button? Partner)[] RepeatButtons() => [(leftButton, null), (rightButton, null)];

    /// <summary>The one button pushes back towards the middle, against the sway the bar shows.</summary>
    public bool? LeftSideHelps() => (forceBarView?.GetSelectValue() ?? 0.5f) > 0.5f;

    protected override void SetUpAttempt()
    {
        Rules.Reset(GameController.GameSettings?.plankSettings ?? default, Difficulty);
        ragdoll?.SetActive(false);
        if (girlPlankAnimator != null)
        {
            girlPlankAnimator.Enabled = true;
            girlPlankAnimator.SetFloat(AnimatorNameHashes.Tension, 0f);
            if (defaultGirlPosition != null)
            {
                var girl = girlPlankAnimator.Transform;
                girl.Position = defaultGirlPosition.Transform.Position;
                girl.Rotation = defaultGirlPosition.Transform.Rotation;
            }
        }

        forceBarView?.Setup(Rules.Zones);
        forceBarView?.SetTargetPos(0.5f);
        timeView?.Setup();
        Bind(leftButton, LeftButtonClick);
        Bind(rightButton, RightButtonClick);
    }

    protected override void RunningFrame()
    {
        Rules.Step(Time.DeltaTime);
        girlPlankAnimator?.SetFloat(AnimatorNameHashes.Tension, Rules.Tension);
        CheckEnd(Rules.IsLost, Rules.IsWon);

        // The bar and the countdown show the frame of a win or loss as well.
        forceBarView?.SetSelectorPos(Rules.BarPosition);
        timeView?.SetTimeLeft(TimeSpan.FromMilliseconds(Math.Round(Rules.TimeLeft * 1000.0, MidpointRounding.AwayFromZero)));
    }

    private void LeftButtonClick() => Tap(isLeftButton: true);

    private void RightButtonClick() => Tap(isLeftButton: false);

    private void Tap(bool isLeftButton)
    {
        Log.Debug("val {0}, normVal {1}, offset {2}", Rules.Sway, Rules.BarPosition, Rules.TapOffset);
        int points = Rules.Tap(isLeftButton);
        // A good tap sounds higher the closer to the centre: the root, third and fifth of a chord.
        Scene.Audio().Play(points > 0 ? SoundCues.PlankTap : SoundCues.PlankWrong, 1f, points == 3 ? 7f : points == 2 ? 4f : 0f);
        ShowScore(points);
        // A tap in the best zone lights the bar up for a moment.
        if (points == 3) forceBarView?.FlashPerfect();
    }

    protected override int GetStars()
    {
        int stars = Rules.GetStars(out float offsetsSum, out float mediumOffset);
        Log.Debug("offsetsSum {0}, offsetsList.Count {1}, mediumOffset {2}, stars {3}", offsetsSum, Rules.Offsets.Count, mediumOffset, stars);
        return stars;
    }

    protected override void Collapse()
    {
        if (girlPlankAnimator != null)
        {
            girlPlankAnimator.Enabled = false;
        }

        ragdoll?.SetActive(true);
    }
}
