using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The plank workout. The character's sway drifts away from the centre, faster and faster; the left
/// and right buttons push it back. Each tap scores by how near the centre the sway was (nothing when
/// it pushes away from the centre). Holding out until the time is up wins; letting the sway reach
/// either edge loses. The stars grade the mean distance from the centre over all taps.
/// </summary>
public class PlankController : Component, ILevelController
{
    public SceneObject? cameraAnchor;
    public SceneObject? ui;
    public Template<Text>? scoreHintPrefab;
    public Text? scoreText;
    public Template<TapToStartView>? tapToStartPrefab;
    public ForceBarView? forceBarView;
    public Template<FinishHintView>? finishHintView;
    public TimeView? timeView;
    public SceneObject? defaultGirlPosition;
    public Button? leftButton;
    public Button? rightButton;
    public SceneObject? girlLookAtTarget;
    public Animator? girlPlankAnimator;
    public RagdollView? ragdoll;
    public readonly OnFailEvent onLevelFail = new();
    public readonly OnWinEvent onLevelWin = new();

    private ForceBarSettings forceBarSettings;
    private ELevelState levelState = ELevelState.IDLE;
    private float offsetSpeed;
    private int score;
    private TapToStartView? tapToStartView;
    private float timeLeft;
    private float val;
    private const int OffsetsCapacity = 1024;

    private List<float> offsetsList = new();
    private PlankSettings settings;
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

    /// <summary>The distance from the centre of every tap so far, as a fraction of the bar (0..0.5).</summary>
    internal IReadOnlyList<float> Offsets => offsetsList;

    public SceneObject? GetCameraAnchor() => cameraAnchor;

    public void SetupGame()
    {
        settings = GameController.GameSettings?.plankSettings ?? default;
        levelState = ELevelState.IDLE;
        score = 0;
        // Room for every tap of the longest plank, so taps never grow the list in play.
        offsetsList.Clear();
        offsetsList.EnsureCapacity(OffsetsCapacity);
        timeLeft = settings.GetPlankTime(Difficulty);
        ui?.SetActive(false);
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

        offsetSpeed = settings.startOffsetSpeed;
        forceBarSettings = settings.forceBarSettings;
        forceBarView?.Setup(forceBarSettings);
        forceBarView?.SetTargetPos(0.5f);
        timeView?.Setup();
        val = 0;
        if (leftButton != null)
        {
            leftButton.OnClick.RemoveAllListeners();
            leftButton.OnClick.AddListener(LeftButtonClick);
        }

        if (rightButton != null)
        {
            rightButton.OnClick.RemoveAllListeners();
            rightButton.OnClick.AddListener(RightButtonClick);
        }

        ShowTapToStart();
    }

    public void StartGame()
    {
        // Only a set-up attempt starts: a won, lost or stopped one started again would report a second result.
        if (levelState != ELevelState.IDLE)
        {
            return;
        }

        levelState = ELevelState.RUNNING;
        ui?.SetActive(true);
    }

    public void StopGame()
    {
        levelState = ELevelState.STOPPED;
        ui?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (levelState != ELevelState.RUNNING)
        {
            return;
        }

        scoreLabel.Show(scoreText, "{0}", score);
        float dt = Time.DeltaTime;
        timeLeft -= dt;
        UpdateOffsetValues(dt);
        UpdateAnimationValues(val, settings.maxOffsetPoints);
        CheckLose();
        CheckWin();
        forceBarView?.SetSelectorPos((val / settings.maxOffsetPoints + 1f) * 0.5f);
        timeView?.SetTimeLeft(TimeSpan.FromMilliseconds(Math.Round(timeLeft * 1000.0, MidpointRounding.AwayFromZero)));
    }

    private void ShowTapToStart() => tapToStartView = TapToStartView.Show(tapToStartPrefab, this, StartGame);

    private void UpdateOffsetValues(float dt)
    {
        // The drift of this frame uses the speed from before this frame's acceleration.
        float speed = offsetSpeed;
        offsetSpeed = Math.Clamp(offsetSpeed + settings.offsetAccel * dt, 0f, settings.maxOffsetSpeed);
        val += val >= 0f ? speed * dt : -speed * dt;
        val = Math.Clamp(val, -settings.maxOffsetPoints, settings.maxOffsetPoints);
    }

    private void UpdateAnimationValues(float value, float maxValue)
    {
        girlPlankAnimator?.SetFloat(AnimatorNameHashes.Tension, MathF.Abs(value) / maxValue);
    }

    private void CheckLose()
    {
        if (MathF.Abs(val) >= settings.maxOffsetPoints)
        {
            Lose();
        }
    }

    private void CheckWin()
    {
        // A loss in this frame has ended the attempt: time running out in the same frame must not
        // report a win after the failure.
        if (levelState == ELevelState.RUNNING && timeLeft <= 0f)
        {
            Win();
        }
    }

    private void LeftButtonClick() => Tap(isLeftButton: true);

    private void RightButtonClick() => Tap(isLeftButton: false);

    private void Tap(bool isLeftButton)
    {
        AddOffsetToList();
        int points = GetScore(isLeftButton);
        // A good tap sounds higher the closer to the centre: the root, third and fifth of a chord.
        Scene.Audio().Play(points > 0 ? SoundCues.PlankTap : SoundCues.PlankWrong, 1f, points == 3 ? 7f : points == 2 ? 4f : 0f);
        AddScore(points);
        // A tap in the best zone lights the bar up for a moment.
        if (points == 3) forceBarView?.FlashPerfect();
        val += isLeftButton ? -settings.clickOffsetValue : settings.clickOffsetValue;
        val = Math.Clamp(val, -settings.maxOffsetPoints, settings.maxOffsetPoints);
    }

    private void AddOffsetToList()
    {
        float normVal = (val / settings.maxOffsetPoints + 1f) * 0.5f;
        float offset = MathF.Abs(Math.Clamp(normVal - 0.5f, -0.5f, 0.5f));
        Log.Debug("val {0}, normVal {1}, offset {2}", val, normVal, offset);
        offsetsList.Add(offset);
    }

    private int GetScore(bool isLeftButton)
    {
        float normalized = (settings.maxOffsetPoints + val) / (settings.maxOffsetPoints * 2f);
        if ((isLeftButton && normalized < 0.5f) || (!isLeftButton && normalized > 0.5f))
        {
            return 0;
        }

        float d = MathF.Abs(normalized - 0.5f);
        if (d <= forceBarSettings.target0MaxDeviation)
        {
            return 3;
        }

        if (d <= forceBarSettings.target1MaxDeviation)
        {
            return 2;
        }

        return d <= forceBarSettings.target2MaxDeviation ? 1 : 0;
    }

    private void AddScore(int scoreAdd)
    {
        score += scoreAdd;
        HudHints.ShowScore(scoreHintPrefab, ui, scoreAdd);
    }

    private int GetStars()
    {
        float offsetsSum = 0f;
        for (int i = 0; i < offsetsList.Count; i++)
        {
            offsetsSum += offsetsList[i];
        }

        float mediumOffset = offsetsSum / offsetsList.Count;
        int stars = mediumOffset <= forceBarSettings.target0MaxDeviation ? 3
            : mediumOffset <= forceBarSettings.target1MaxDeviation ? 2
            : mediumOffset <= forceBarSettings.target2MaxDeviation ? 1
            : 0;
        Log.Debug("offsetsSum {0}, offsetsList.Count {1}, mediumOffset {2}, stars {3}", offsetsSum, offsetsList.Count, mediumOffset, stars);
        return stars;
    }

    private void Lose()
    {
        levelState = ELevelState.STOPPED;
        ui?.SetActive(false);
        if (girlPlankAnimator != null)
        {
            girlPlankAnimator.Enabled = false;
        }

        ragdoll?.SetActive(true);
        onLevelFail.Invoke(girlLookAtTarget!);
    }

    private void Win()
    {
        int stars = GetStars();
        levelState = ELevelState.WIN;
        ui?.SetActive(false);
        HudHints.ShowFinish(finishHintView, this);
        onLevelWin.Invoke(score, stars);
    }
}
