using _Source.Constants;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.Rules;
using _Source.Gameplay.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The situps workout: its rules are <see cref="SitupsRules"/>; this shows them. Each tap on
/// <see cref="button"/> lifts her, the height bar and the animation follow her height, a counted
/// repetition drops a "+1 REP" hint, and the first one shows <see cref="secondHintText"/> until
/// she is back down. Differs from the common sequence in one way: after a win she goes on sinking
/// and the animation follows her down (<see cref="WonFrame"/>).
/// </summary>
public class SitupsController : WorkoutController, IRepetitionCounter, IAssistedWorkout
{
    private const float AnimationSmoothing = 0.3f;

    public Template<RectTransform>? plusRepHintPrefab;
    public SceneObject? secondHintText;
    public Button? button;
    public Animator? grilSitupAnimatior;
    public RagdollView? ragdoll;
    public SitupsBarView? situpsBarView;
    public TriesView? repsView;

    private float animationTime;
    private bool secondHintShowed;

    /// <summary>The attempt's rules: height, repetitions, taps and score.</summary>
    public SitupsRules Rules { get; } = new();

    /// <summary>Situps done in this round.</summary>
    public int RepetitionsDone => Rules.RepetitionsDone;

    protected override int Score => Rules.Score;

    public (Button? Button, Button? Partner)[] RepeatButtons() => [(button, null)];

    public bool? LeftSideHelps() => null;

    protected override void SetUpAttempt()
    {
        secondHintShowed = false;
        secondHintText?.SetActive(false);
        Rules.Reset(GameController.GameSettings?.situpsSettings ?? default, Difficulty);
        animationTime = 0;
        Bind(button, OnClick);
        situpsBarView?.Setup();
        repsView?.Setup();
    }

    protected override void RunningFrame()
    {
        Rules.Decay(Time.DeltaTime);
        ShowRepetition(Rules.UpdateRepeats());
        UpdateAnimation();
        situpsBarView?.SetSelectorPos(Rules.BarPosition);
        repsView?.SetRepsCount(Rules.RepeatsLeft);
        CheckEnd(Rules.IsLost, Rules.IsWon);
    }

    /// <summary>After the win she sinks back and the animation follows her down.</summary>
    protected override void WonFrame()
    {
        Rules.Decay(Time.DeltaTime);
        UpdateAnimation();
    }

    private void ShowRepetition(SitupsRepetition step)
    {
        if (step == SitupsRepetition.Counted)
        {
            HudHints.Show(plusRepHintPrefab, ui);
            Scene.Audio().Play(SoundCues.SitupRepetition);
            if (!secondHintShowed)
            {
                secondHintShowed = true;
                secondHintText?.SetActive(true);
            }
        }
        else if (step == SitupsRepetition.Ready)
        {
            secondHintText?.SetActive(false);
        }
    }

    private void UpdateAnimation()
    {
        // On the floor the pose stays where the collapse caught it.
        if (Rules.IsLost)
        {
            return;
        }

        float target = Math.Clamp(Rules.Points / Rules.MaxPoints, 0f, 1f);
        animationTime += (target - animationTime) * AnimationSmoothing;
        grilSitupAnimatior?.SetFloat(AnimatorNameHashes.Situp, animationTime);
    }

    private void OnClick()
    {
        Scene.Audio().Play(Rules.CanAddRepeat ? SoundCues.SitupTap : SoundCues.SitupWrong);
        ShowScore(Rules.Tap());
    }

    protected override int GetStars()
    {
        int stars = Rules.GetStars();
        Log.Debug("correctClisks {0}, incorrectClisks {1}, stars {2}", Rules.CorrectClisks, Rules.IncorrectClisks, stars);
        return stars;
    }

    protected override void Collapse()
    {
        if (grilSitupAnimatior != null)
        {
            grilSitupAnimatior.Enabled = false;
        }

        ragdoll?.SetActive(true);
    }
}
