using System.Runtime.CompilerServices;
using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.Rules;
using _Source.Gameplay.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Physics;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The barbell push: its rules are <see cref="BarbellPushRules"/>; this shows them. The force bar's
/// marks follow the true selector and target with a lag; each counted press plays one push in the
/// animator, and the next repetition (a new target, drawn from the engine's own random source)
/// starts when she is back at rest; a press beyond the widest zone drops the barbell. Differs from
/// the common sequence in four ways: each repetition starts anew through <see cref="WorkoutController.StartGame"/>
/// (<see cref="BeginPlay"/> draws its target); leaving the level changes nothing but stops the push
/// still playing (<see cref="StopPlay"/>); a press worth nothing shows no notice
/// (<see cref="ShowsScoreNotice"/>); a loss raises its fail event as soon as its state is set
/// (<see cref="FailEventAt"/>).
/// </summary>
public class BarbellPushController : WorkoutController, IRepetitionCounter
{
    /// <summary>
    /// Share of the remaining gap a marker closes in one frame: from a gap of 0.4 the selector is
    /// 0.1 away after one frame, the target marker 0.3.
    /// </summary>
    private const float SelectorFollow = 0.75f;
    private const float TargetFollow = 0.25f;
    private const int NotInTransitionWaitMs = 500;
    private const int PerfectPoints = 3;

    public Animator? girlAnimator;
    public RagdollView? girlRagdoll;
    public BarbellHandMover? barbellHandMover;
    public Rigidbody? barbellRigidbody;
    public Button? button;
    public ForceBarView? forceBarView;
    public TriesView? triesView;

    /// <summary>The attempt's rules: selector, target, tries, presses and score.</summary>
    public BarbellPushRules Rules { get; } = new();

    /// <summary>Lifts made in this round (a press outside the outer zone drops the bar and is none).</summary>
    public int RepetitionsDone => Rules.Offsets.Count;

    protected override int Score => Rules.Score;

    /// <summary>A lost push raises its fail event right after its state is set, before the bar falls and the HUD goes.</summary>
    protected override FailEventMoment FailEventAt => FailEventMoment.AfterState;

    protected override void SetUpAttempt()
    {
        var settings = GameController.GameSettings?.barbellPushSettings ?? default;
        Rules.Reset(settings, Difficulty);
        girlRagdoll?.Disable();
        if (girlAnimator != null) girlAnimator.Enabled = true;
        if (barbellRigidbody != null) barbellRigidbody.IsKinematic = true;
        if (barbellHandMover != null) barbellHandMover.Enabled = true;
        Bind(button, OnButtonPress);
        forceBarView?.Setup(Rules.Zones);
        triesView?.Setup();
    }

    /// <summary>Each repetition starts with a new target, drawn from the engine's own random source.</summary>
    protected override void BeginPlay() => Rules.Target = Scene.Random.Range(0f, 1f);

    /// <summary>Leaving the level changes nothing in the push: the level goes at the end of the frame, and the push still playing sees it left.</summary>
    protected override void StopPlay()
    {
    }

    /// <summary>Only points earned show: a press worth nothing (or less) has no notice.</summary>
    protected override bool ShowsScoreNotice(int scoreAdd) => scoreAdd >= 1;

    protected override void RunningFrame()
    {
        Rules.Swing(Time.TimeSinceStart);
        triesView?.SetRepsCount(Rules.TriesLeft);
        UpdateForceBar();
    }

    private void UpdateForceBar()
    {
        if (forceBarView == null) return;
        forceBarView.SetSelectorPos(Lerp(forceBarView.GetSelectValue(), Rules.Select, SelectorFollow));
        forceBarView.SetTargetPos(Lerp(forceBarView.GetTargetValue(), Rules.Target, TargetFollow));
    }

    private void OnButtonPress()
    {
        if (levelState != ELevelState.RUNNING) return;

        float accuracy = Rules.Accuracy;
        int points = Rules.Press();
        Scene.Audio().Play(SoundCues.PushGrade(points));
        if (points < 0)
        {
            Lose();
            return;
        }

        if (points == PerfectPoints) forceBarView?.FlashPerfect();
        StartRoutine(PlayGirlAnimation(accuracy));
        ShowScore(points);
    }

    // Started on every press: its state machine comes from a pool, so a press makes no garbage.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask PlayGirlAnimation(float accuracy)
    {
        Rules.BeginRepetition();
        levelState = ELevelState.IDLE;
        var animator = girlAnimator;
        if (animator == null) return;
        animator.SetFloat(AnimatorNameHashes.Side, accuracy);
        animator.SetTrigger(AnimatorNameHashes.Push);

        await NextFrame();
        if (!IsLevelLive()) return;

        var transition = animator.GetAnimatorTransitionInfo(0);
        int waitMs = transition.NameHash == AnimatorNameHashes.IDLE_TO_PUSH
            ? (int)(transition.Duration * 1000f)
            : NotInTransitionWaitMs;
        await Delay(waitMs);

        while (IsLevelLive())
        {
            if (animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == AnimatorNameHashes.IDLE)
            {
                Scene.Audio().Play(SoundCues.BarbellClank);
                if (Rules.IsWon) Win();
                else StartGame();
                return;
            }

            await NextFrame();
        }
    }

    protected override void Collapse()
    {
        if (barbellHandMover != null) barbellHandMover.Enabled = false;
        if (barbellRigidbody != null) barbellRigidbody.IsKinematic = false;
        if (girlAnimator != null) girlAnimator.Enabled = false;
        girlRagdoll?.Enable();
    }

    protected override int GetStars()
    {
        int stars = Rules.GetStars(out float mediumOffset);
        Log.Debug("mediumOffset {0}, stars {1}", mediumOffset, stars);
        return stars;
    }

    // The engine drops a routine whose owner was destroyed; this also covers the frame between
    // the level being left (or marked for destruction) and its removal.
    private bool IsLevelLive() => IsAlive && !SceneObject.IsDestroying && !IsLeft;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
