using System.Numerics;
using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.Rules;
using _Source.Gameplay.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using R3;
using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The run workout: its rules are <see cref="RunRules"/>; this shows them. She runs between
/// <see cref="backAnchor"/> (place 0) and <see cref="frontAnchor"/> (place 1), placed by
/// <see cref="currentPosition"/>; the progress bar shows the run and its modifier marks; hints come
/// when she drifts towards an end or taps the same foot twice; at a loss a force field pushes her
/// fallen body away. Differs from the common sequence in two ways: a loss raises its fail event
/// before anything else (<see cref="FailEventAt"/>), and leaving the level ends the place's
/// subscription (<see cref="StopPlay"/>).
/// </summary>
public class RunController : WorkoutController, IAssistedWorkout
{
    private const float SpeedAnimationSmoothing = 0.25f;

    public SceneObject? girlGameObject;
    public Animator? girlRunAnimator;
    public RagdollView? girlRagdoll;
    public SceneObject? defaultGirlPosition;
    public SceneObject? girlShadowSprite;
    public RunBarView? runBarView;
    public Template<RectTransform>? speedUpHintPrefab;
    public Template<RectTransform>? slowDownHintPrefab;
    public Template<RectTransform>? wrongFootHintPrefab;
    public Button? leftButton;
    public Button? rightButton;
    public SceneObject? frontAnchor;
    public SceneObject? backAnchor;
    public SceneObject? forceField;

    private ReactiveProperty<float> currentPosition = new(0.5f);
    private IDisposable? positionSubscription;

    /// <summary>The run's rules: speed, place, time, modifiers, taps and score.</summary>
    public RunRules Rules { get; } = new();

    /// <summary>The character's place, 0 (back) to 1 (front).</summary>
    internal float CurrentPosition => currentPosition.Value;

    /// <summary>The character's speed.</summary>
    internal float GirlSpeed => Rules.GirlSpeed;

    /// <summary>The modifiers of this run, from position (share of the run) to kind (true: a speed-up mark).</summary>
    internal IReadOnlyDictionary<float, bool> Modifiers => Rules.Modifiers;

    protected override int Score => Rules.Score;

    /// <summary>A lost run raises its fail event first, before its state changes and she falls.</summary>
    protected override FailEventMoment FailEventAt => FailEventMoment.BeforeEnding;

    /// <summary>Holding either foot runs: the taps alternate between the feet.</summary>
    public (Button? Button, Button? Partner)[] RepeatButtons() => [(leftButton, rightButton), (rightButton, leftButton)];

    /// <summary>The one button alternates the feet.</summary>
    public bool? LeftSideHelps() => null;

    protected override void SetUpAttempt()
    {
        Rules.Reset(GameController.GameSettings?.runSettings ?? default, Difficulty);
        runBarView?.Setup(Rules.Modifiers);
        currentPosition = new ReactiveProperty<float>(0.5f);
        Bind(leftButton, OnLeftButtonClick);
        Bind(rightButton, OnRightButtonClick);
        SetGirlStartValues();
        forceField?.SetActive(false);
        positionSubscription?.Dispose();
        positionSubscription = currentPosition.Subscribe(MoveGirl);
    }

    protected override void BeginPlay() => Rules.Start();

    /// <summary>Leaving the level also ends the subscription that places her.</summary>
    protected override void StopPlay()
    {
        base.StopPlay();
        positionSubscription?.Dispose();
        positionSubscription = null;
    }

    protected override void RunningFrame()
    {
        float dt = Time.DeltaTime;
        runBarView?.SetValue(Rules.Progress);
        Rules.ApplyModifiers();
        Rules.AdvanceTime(dt);
        ShowHint(Rules.CheckHints());
        CheckEnd(Rules.IsLost, Rules.IsWon);

        // The speed, the place and the animation follow in the frame of a win or loss as well.
        Rules.Move(dt);
        currentPosition.Value = Rules.Position;
        if (girlRunAnimator != null)
        {
            float shown = girlRunAnimator.GetFloat(AnimatorNameHashes.Speed);
            float target = Math.Clamp(Rules.GirlSpeed / Rules.MaxSpeed + 0.5f, 0f, 1f);
            girlRunAnimator.SetFloat(AnimatorNameHashes.Speed, shown + (target - shown) * SpeedAnimationSmoothing);
        }
    }

    /// <summary>
    /// Undoes the animator and ragdoll changes of GirlFail. The animator stays off while the
    /// ragdoll is hidden and she is moved back, then restarts from speed 0.
    /// </summary>
    private void SetGirlStartValues()
    {
        if (girlRunAnimator != null)
        {
            girlRunAnimator.Enabled = false;
        }

        girlRagdoll?.SetActive(false);
        if (girlGameObject != null && defaultGirlPosition != null)
        {
            girlGameObject.Transform.Position = defaultGirlPosition.Transform.Position;
            girlGameObject.Transform.Rotation = defaultGirlPosition.Transform.Rotation;
        }

        if (girlRunAnimator != null)
        {
            girlRunAnimator.Enabled = true;
            girlRunAnimator.SetFloat(AnimatorNameHashes.Speed, 0f);
        }
    }

    private void MoveGirl(float value)
    {
        if (girlGameObject == null || backAnchor == null || frontAnchor == null)
        {
            return;
        }

        girlGameObject.Transform.LocalPosition = Vector3.Lerp(
            backAnchor.Transform.LocalPosition,
            frontAnchor.Transform.LocalPosition,
            Math.Clamp(value, 0f, 1f));
    }

    private void ShowHint(RunHint hint)
    {
        if (hint == RunHint.SpeedUp) HudHints.Show(speedUpHintPrefab, ui);
        else if (hint == RunHint.SlowDown) HudHints.Show(slowDownHintPrefab, ui);
    }

    private void OnLeftButtonClick() => FootClick(isRight: false);

    private void OnRightButtonClick() => FootClick(isRight: true);

    private void FootClick(bool isRight)
    {
        if (levelState != ELevelState.RUNNING)
        {
            return;
        }

        var (points, correct) = Rules.Tap(isRight);
        Scene.Audio().Play(correct ? SoundCues.RunStep : SoundCues.RunWrong);
        if (!correct) HudHints.Show(wrongFootHintPrefab, ui);
        ShowScore(points);
    }

    protected override int GetStars()
    {
        int stars = Rules.GetStars(out float maxScore);
        Log.Debug("clicksCount {0}, score {1}, maxScore {2}, stars {3}", Rules.ClicksCount, Rules.Score, maxScore, stars);
        return stars;
    }

    protected override void Collapse()
    {
        girlShadowSprite?.SetActive(false);
        Rules.End();
        if (girlRunAnimator != null)
        {
            girlRunAnimator.Enabled = false;
        }

        girlRagdoll?.SetActive(true);
        forceField?.SetActive(true);
    }

    protected override void OnWon() => Rules.End();

    protected override void OnDestroy()
    {
        // StopGame may have disposed and cleared the subscription already, hence the null check.
        positionSubscription?.Dispose();
        positionSubscription = null;
    }
}
