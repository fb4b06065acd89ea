using System.Runtime.CompilerServices;
using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The barbell push: a selector swings along the force bar over a random target; each press near
/// the target earns points and plays one push, a press outside the widest zone drops the barbell.
/// After the last repetition the stars follow from the mean distance of the presses.
/// </summary>
public class BarbellPushController : Component, ILevelController, IRepetitionCounter
{
    private const float SelectorFollow = 0.75f;
    private const float TargetFollow = 0.25f;
    private const int NotInTransitionWaitMs = 500;
    private const int PerfectPoints = 3;

    public SceneObject? cameraAnchor;
    public SceneObject? girlLookAtTarget;
    public Animator? girlAnimator;
    public RagdollView? girlRagdoll;
    public BarbellHandMover? barbellHandMover;
    public Rigidbody? barbellRigidbody;
    public SceneObject? ui;
    public Template<Text>? scoreHintPrefab;
    public Text? scoreText;
    public Button? button;
    public ForceBarView? forceBarView;
    public TriesView? triesView;
    public Template<TapToStartView>? tapToStartPrefab;
    public Template<FinishHintView>? finishHintView;
    public readonly OnFailEvent onLevelFail = new();
    public readonly OnWinEvent onLevelWin = new();

    internal ForceBarSettings forceBarSettings;
    internal ELevelState levelState;
    internal int score;
    internal float select = 0.5f;
    private TapToStartView? tapToStartView;
    internal float target = 0.5f;
    internal int triesLeft;
    internal List<float> offsetsList = new();

    // Set when the level manager leaves this level: a push still playing must not report a result
    // that the game flow would take for the next level's.
    private bool levelLeft;
    private IntLabel scoreLabel;

    public float Difficulty { get; set; }

    public OnFailEvent OnLevelFail
    {
        get => onLevelFail;
        set { }
    }

    public OnWinEvent OnLevelWin
    {
        get => onLevelWin;
        set { }
    }

    public SceneObject? GetCameraAnchor() => cameraAnchor;

    /// <summary>Lifts made in this round (a press outside the outer zone drops the bar and is none).</summary>
    public int RepetitionsDone => offsetsList.Count;

    public void SetupGame()
    {
        levelState = ELevelState.IDLE;
        score = 0;
        offsetsList = new List<float>(64); // more than the tries of any push: a press never grows it

        girlRagdoll?.Disable();
        ui?.SetActive(false);
        if (girlAnimator != null) girlAnimator.Enabled = true;
        if (barbellRigidbody != null) barbellRigidbody.IsKinematic = true;
        if (barbellHandMover != null) barbellHandMover.Enabled = true;

        var settings = GameController.GameSettings?.barbellPushSettings ?? default;
        triesLeft = settings.GetPepeatTimes(Difficulty);

        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnButtonPress);
        }

        forceBarSettings = settings.forceBarSettings;
        forceBarView?.Setup(forceBarSettings);
        triesView?.Setup();

        tapToStartView = TapToStartView.Show(tapToStartPrefab, this, StartGame);
    }

    public void StartGame()
    {
        // Only an attempt waiting for its start (set up, or between repetitions) starts: a won, lost
        // or left one started again would report a second result.
        if (levelState != ELevelState.IDLE || levelLeft)
        {
            return;
        }

        SetRandomTarget();
        levelState = ELevelState.RUNNING;
        ui?.SetActive(true);
    }

    public void StopGame()
    {
        levelLeft = true;
    }

    protected override void OnUpdate()
    {
        if (levelState != ELevelState.RUNNING) return;

        scoreLabel.Show(scoreText, "{0}", score);

        select = (MathF.Sin(2f * Time.TimeSinceStart) + 1f) * 0.5f;
        triesView?.SetRepsCount(triesLeft);
        UpdateForceBar();
    }

    private void UpdateForceBar()
    {
        if (forceBarView == null) return;
        forceBarView.SetSelectorPos(Lerp(forceBarView.GetSelectValue(), select, SelectorFollow));
        forceBarView.SetTargetPos(Lerp(forceBarView.GetTargetValue(), target, TargetFollow));
    }

    private void OnButtonPress()
    {
        if (levelState != ELevelState.RUNNING) return;

        float accuracy = GetSelectAccuracy();
        int points = GetScore();
        Scene.Audio().Play(SoundCues.PushGrade(points));
        float offset = Math.Clamp(accuracy - 0.5f, -0.5f, 0.5f);
        if (points < 0)
        {
            FailGame();
            return;
        }

        offsetsList.Add(MathF.Abs(offset));
        if (points == PerfectPoints) forceBarView?.FlashPerfect();
        StartRoutine(PlayGirlAnimation(accuracy));
        AddScore(points);
    }

    private float GetSelectAccuracy() => Math.Clamp(select - target + 0.5f, 0f, 1f);

    private int GetScore()
    {
        float x = MathF.Abs(Math.Clamp(target - select, -0.5f, 0.5f));
        if (x <= forceBarSettings.target0MaxDeviation) return PerfectPoints;
        if (x <= forceBarSettings.target1MaxDeviation) return 2;
        if (x <= forceBarSettings.target2MaxDeviation) return 1;
        if (x <= forceBarSettings.target3MaxDeviation) return 0;
        return -1;
    }

    private void AddScore(int scoreAdd)
    {
        score += scoreAdd;
        // Only points earned show: a press worth nothing (or less) has no notice.
        if (scoreAdd >= 1) HudHints.ShowScore(scoreHintPrefab, ui, scoreAdd);
    }

    // Started on every press: its state machine comes from a pool, so a press makes no garbage.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask PlayGirlAnimation(float accuracy)
    {
        triesLeft--;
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
                if (triesLeft <= 0) WinGame();
                else StartGame();
                return;
            }

            await NextFrame();
        }
    }

    private void FailGame()
    {
        levelState = ELevelState.LOSE;
        onLevelFail.Invoke(girlLookAtTarget!);
        if (barbellHandMover != null) barbellHandMover.Enabled = false;
        if (barbellRigidbody != null) barbellRigidbody.IsKinematic = false;
        if (girlAnimator != null) girlAnimator.Enabled = false;
        girlRagdoll?.Enable();
        ui?.SetActive(false);
    }

    private void WinGame()
    {
        int stars = GetStars();
        HudHints.ShowFinish(finishHintView, this);

        levelState = ELevelState.WIN;
        ui?.SetActive(false);
        onLevelWin.Invoke(score, stars);
    }

    private int GetStars()
    {
        float sum = 0f;
        foreach (float offset in offsetsList) sum += offset;
        float mediumOffset = sum / offsetsList.Count;
        int stars;
        if (mediumOffset <= forceBarSettings.target0MaxDeviation) stars = 3;
        else if (mediumOffset <= forceBarSettings.target1MaxDeviation) stars = 2;
        else if (mediumOffset <= forceBarSettings.target2MaxDeviation) stars = 1;
        else stars = 0;
        Log.Debug("mediumOffset {0}, stars {1}", mediumOffset, stars);
        return stars;
    }

    private void SetRandomTarget() => target = Scene.Random.Range(0f, 1f);

    // The engine drops a routine whose owner was destroyed; this also covers the frame between
    // the level being left (or marked for destruction) and its removal.
    private bool IsLevelLive() => IsAlive && !SceneObject.IsDestroying && !levelLeft;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
