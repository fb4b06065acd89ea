using System.Numerics;
using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using R3;
using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The run workout. The character runs between a back anchor (place 0) and a front anchor (place 1);
/// her place follows her speed, which falls by itself. Tapping the other foot than last time speeds
/// her up and scores by how well centred she is; the same foot twice slows her and costs a point.
/// Speed modifiers marked on the progress bar change her speed along the run. Reaching the end wins;
/// drifting to either end of her range loses, and a force field pushes her fallen body away.
/// </summary>
public class RunController : Component, ILevelController
{
    private const float ModifierReach = 0.025f;
    private const float HintReach = 0.1f;
    private const float PlaceSmoothing = 0.1f;
    private const float SpeedAnimationSmoothing = 0.25f;

    public SceneObject? cameraAnchor;
    public SceneObject? girlLookAtTarget;
    public SceneObject? girlGameObject;
    public Animator? girlRunAnimator;
    public RagdollView? girlRagdoll;
    public SceneObject? defaultGirlPosition;
    public SceneObject? girlShadowSprite;
    public SceneObject? ui;
    public Template<Text>? scoreHintPrefab;
    public Text? scoreText;
    public Template<FinishHintView>? finishHintView;
    public RunBarView? runBarView;
    public Template<TapToStartView>? tapToStartPrefab;
    public Template<RectTransform>? speedUpHintPrefab;
    public Template<RectTransform>? slowDownHintPrefab;
    public Template<RectTransform>? wrongFootHintPrefab;
    public Button? leftButton;
    public Button? rightButton;
    public SceneObject? frontAnchor;
    public SceneObject? backAnchor;
    public SceneObject? forceField;
    public readonly OnFailEvent onLevelFail = new();
    public readonly OnWinEvent onLevelWin = new();

    private List<float> appliedModifiers = new();
    private bool canShowHint = true;
    private ReactiveProperty<float> currentPosition = new(0.5f);
    private float currentRunTime;
    private ForceBarSettings forceBarSettings;
    private float girlSpeed;
    private bool? isRightButtonTapped;
    private ELevelState levelState = ELevelState.IDLE;
    private Dictionary<float, bool> modifiers = new();
    private IDisposable? positionSubscription;
    private float runTime;
    private int score;
    private TapToStartView? tapToStartView;
    private int clicksCount;
    private RunSettings settings;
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

    /// <summary>The character's place, 0 (back) to 1 (front).</summary>
    internal float CurrentPosition => currentPosition.Value;

    /// <summary>The character's speed.</summary>
    internal float GirlSpeed => girlSpeed;

    /// <summary>The modifiers of this run, from position (share of the run) to kind (true: a speed-up mark).</summary>
    internal IReadOnlyDictionary<float, bool> Modifiers => modifiers;

    public SceneObject? GetCameraAnchor() => cameraAnchor;

    public void SetupGame()
    {
        settings = GameController.GameSettings?.runSettings ?? default;
        levelState = ELevelState.IDLE;
        ui?.SetActive(false);
        isRightButtonTapped = null;
        score = 0;
        clicksCount = 0;
        modifiers = settings.GetRandomSpedModifiers(Difficulty);
        // Room for every modifier of this run, so meeting one in play allocates nothing.
        appliedModifiers = new List<float>(modifiers.Count);
        runBarView?.Setup(modifiers);
        girlSpeed = settings.defaultGirlSpeed;
        runTime = settings.GetRunTime(Difficulty);
        currentRunTime = 0;
        forceBarSettings = settings.forceBarSettings;
        currentPosition = new ReactiveProperty<float>(0.5f);
        SubscribeButtons();
        SetGirlStartValues();
        forceField?.SetActive(false);
        positionSubscription?.Dispose();
        positionSubscription = currentPosition.Subscribe(MoveGirl);
        ShowTapToStart();
    }

    public void StartGame()
    {
        // Only a set-up attempt starts: a won, lost or stopped one started again would report a second result.
        if (levelState != ELevelState.IDLE)
        {
            return;
        }

        isRightButtonTapped = null;
        levelState = ELevelState.RUNNING;
        ui?.SetActive(true);
    }

    public void StopGame()
    {
        levelState = ELevelState.STOPPED;
        positionSubscription?.Dispose();
        positionSubscription = null;
        ui?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (levelState != ELevelState.RUNNING)
        {
            return;
        }

        scoreLabel.Show(scoreText, "{0}", score);
        UpdateProgressBar();
        CheckModifier();
        UpdateTime();
        CheckHints();
        CheckLose();
        CheckWin();

        // The speed, the place and the animation follow in the frame of a win or loss as well.
        float dt = Time.DeltaTime;
        girlSpeed = Math.Clamp(girlSpeed - settings.girlSpeedDecelerationRate * dt, 0f, settings.maxSpeed);
        float place = currentPosition.Value;
        currentPosition.Value = place + (girlSpeed / settings.maxSpeed - place) * PlaceSmoothing;
        currentPosition.Value = Math.Clamp(currentPosition.Value, 0f, 1f);
        if (girlRunAnimator != null)
        {
            float shown = girlRunAnimator.GetFloat(AnimatorNameHashes.Speed);
            float target = Math.Clamp(girlSpeed / settings.maxSpeed + 0.5f, 0f, 1f);
            girlRunAnimator.SetFloat(AnimatorNameHashes.Speed, shown + (target - shown) * SpeedAnimationSmoothing);
        }
    }

    private void SubscribeButtons()
    {
        if (leftButton != null)
        {
            leftButton.OnClick.RemoveAllListeners();
            leftButton.OnClick.AddListener(OnLeftButtonClick);
        }

        if (rightButton != null)
        {
            rightButton.OnClick.RemoveAllListeners();
            rightButton.OnClick.AddListener(OnRightButtonClick);
        }
    }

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

    private void ShowTapToStart() => tapToStartView = TapToStartView.Show(tapToStartPrefab, this, StartGame);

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

    private void UpdateProgressBar() => runBarView?.SetValue(currentRunTime / runTime);

    private void CheckModifier()
    {
        float progress = currentRunTime / runTime;
        foreach (var (position, isSpeedup) in modifiers)
        {
            if (MathF.Abs(position - progress) < ModifierReach)
            {
                if (appliedModifiers.Contains(position))
                {
                    return;
                }

                appliedModifiers.Add(position);
                ApplyModifier(isSpeedup);
            }
        }
    }

    private void ApplyModifier(bool isSpeedup)
    {
        // Crosswise: a speed-up mark slows her (the player has to speed up there), a slow-down mark
        // speeds her up.
        if (isSpeedup)
        {
            float slower = girlSpeed - settings.slowDownModifierValue;
            girlSpeed = slower <= 0f ? 0f : slower;
        }
        else
        {
            float faster = girlSpeed + settings.speedUpModifierValue;
            girlSpeed = faster >= settings.maxSpeed ? settings.maxSpeed : faster;
        }
    }

    private void UpdateTime()
    {
        if (levelState == ELevelState.RUNNING)
        {
            currentRunTime += Time.DeltaTime;
        }
    }

    private void CheckHints()
    {
        float p = currentPosition.Value;
        if (canShowHint)
        {
            if (MathF.Abs(0.1f - p) < HintReach)
            {
                canShowHint = false;
                HudHints.Show(speedUpHintPrefab, ui);
            }

            p = currentPosition.Value;
            if (MathF.Abs(0.9f - p) < HintReach)
            {
                canShowHint = false;
                HudHints.Show(slowDownHintPrefab, ui);
            }
        }
        else if (MathF.Abs(0.5f - p) < HintReach)
        {
            canShowHint = true;
        }
    }

    private void CheckLose()
    {
        float p = currentPosition.Value;
        if (p >= 0.95f || p <= 0.05f)
        {
            Lose();
        }
    }

    private void CheckWin()
    {
        // After a loss in this frame the attempt is over, even for a run whose length is 0.
        if (levelState == ELevelState.RUNNING && currentRunTime >= runTime)
        {
            Win();
        }
    }

    private void OnLeftButtonClick() => FootClick(isRight: false);

    private void OnRightButtonClick() => FootClick(isRight: true);

    private void FootClick(bool isRight)
    {
        if (levelState != ELevelState.RUNNING)
        {
            return;
        }

        clicksCount++;
        if (isRightButtonTapped == isRight)
        {
            IncorrectFootClick();
        }
        else
        {
            CorrectFootClick();
        }

        isRightButtonTapped = isRight;
    }

    private void CorrectFootClick()
    {
        Scene.Audio().Play(SoundCues.RunStep);
        girlSpeed += settings.tapSpeedAdd;
        AddScore(GetScore());
    }

    private void IncorrectFootClick()
    {
        Scene.Audio().Play(SoundCues.RunWrong);
        HudHints.Show(wrongFootHintPrefab, ui);
        girlSpeed -= settings.tapSpeedSubstract;
        AddScore(-1);
    }

    private int GetScore()
    {
        float p = currentPosition.Value;
        float x = MathF.Abs(Math.Clamp(p - 0.5f, -0.5f, 0.5f));
        if (p > 0.5f)
        {
            // Ahead of the middle a tap pushes her further off: it is worth less.
            return x <= forceBarSettings.target0MaxDeviation ? 2
                : x <= forceBarSettings.target1MaxDeviation ? 1
                : 0;
        }

        return x <= forceBarSettings.target0MaxDeviation ? 3
            : x <= forceBarSettings.target1MaxDeviation ? 2
            : x <= forceBarSettings.target2MaxDeviation ? 1
            : 0;
    }

    private void AddScore(int scoreAdd)
    {
        score += scoreAdd;
        HudHints.ShowScore(scoreHintPrefab, ui, scoreAdd);
    }

    private int GetStars()
    {
        float maxScore = clicksCount * 3;
        float ratio = score / maxScore;
        int stars = ratio >= 0.8f ? 3 : ratio >= 0.75f ? 2 : ratio >= 0.5f ? 1 : 0;
        Log.Debug("clicksCount {0}, score {1}, maxScore {2}, stars {3}", clicksCount, score, maxScore, stars);
        return stars;
    }

    private void Lose()
    {
        onLevelFail.Invoke(girlLookAtTarget!);
        levelState = ELevelState.LOSE;
        ui?.SetActive(false);
        girlShadowSprite?.SetActive(false);
        currentRunTime = 0;
        GirlFail();
    }

    private void GirlFail()
    {
        if (girlRunAnimator != null)
        {
            girlRunAnimator.Enabled = false;
        }

        girlRagdoll?.SetActive(true);
        forceField?.SetActive(true);
    }

    private void Win()
    {
        int stars = GetStars();
        levelState = ELevelState.WIN;
        ui?.SetActive(false);
        HudHints.ShowFinish(finishHintView, this);
        currentRunTime = 0;
        onLevelWin.Invoke(score, stars);
    }

    protected override void OnDestroy()
    {
        positionSubscription?.Dispose();
        positionSubscription = null;
    }
}
