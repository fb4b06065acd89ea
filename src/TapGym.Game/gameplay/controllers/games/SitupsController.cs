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
/// The situps workout. Each tap lifts the character by <c>tapOffsetPoints</c> and her height sinks by
/// <c>spanOffsetPoints</c> a second. Reaching the top (within 5 points) counts a repetition; the next
/// one counts only after she has sunk back to the middle, and taps on the way down are wrong taps.
/// Won when no repetitions are left, lost when she sinks to the floor of her range.
/// </summary>
public class SitupsController : Component, ILevelController, IRepetitionCounter
{
    // How close to the top a repetition counts.
    private const float TopMargin = 5f;
    private const float AnimationSmoothing = 0.3f;

    public SceneObject? cameraAnchor;
    public SceneObject? ui;
    public Template<RectTransform>? plusRepHintPrefab;
    public Template<Text>? scoreHintPrefab;
    public SceneObject? secondHintText;
    public Text? scoreText;
    public Template<FinishHintView>? finishHintView;
    public Template<TapToStartView>? tapToStartPrefab;
    public Button? button;
    public SceneObject? girlLookAtTarget;
    public Animator? grilSitupAnimatior;
    public RagdollView? ragdoll;
    public SitupsBarView? situpsBarView;
    public TriesView? repsView;
    public readonly OnFailEvent onLevelFail = new();
    public readonly OnWinEvent onLevelWin = new();

    private float animationTime;
    private bool canAddRepeat = true;
    private ELevelState levelState = ELevelState.IDLE;
    private float points;
    private int repeatsLeft;
    private int repeatsSet;
    private int score;
    private bool secondHintShowed;
    private TapToStartView? tapToStartView;
    private int correctClisks;
    private int incorrectClisks;
    private SitupsSettings settings;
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

    /// <summary>Situps done in this round.</summary>
    public int RepetitionsDone => Math.Max(0, repeatsSet - Math.Max(0, repeatsLeft));

    public void SetupGame()
    {
        correctClisks = 0;
        incorrectClisks = 0;
        secondHintShowed = false;
        secondHintText?.SetActive(false);
        levelState = ELevelState.IDLE;
        settings = GameController.GameSettings?.situpsSettings ?? default;
        repeatsLeft = settings.GetRepeatTimes(Difficulty);
        repeatsSet = repeatsLeft;
        ui?.SetActive(false);
        canAddRepeat = true;
        score = 0;
        points = 0;
        animationTime = 0;
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClick);
        }

        situpsBarView?.Setup();
        repsView?.Setup();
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
        switch (levelState)
        {
            case ELevelState.RUNNING:
                scoreLabel.Show(scoreText, "{0}", score);
                UpdatePoints();
                UpdateRepeats();
                UpdateAnimation();
                situpsBarView?.SetSelectorPos((points / settings.maxPoints + 1f) * 0.5f);
                repsView?.SetRepsCount(repeatsLeft);
                CheckLose();
                CheckWin();
                break;
            case ELevelState.WIN:
                // After the win she sinks back and the animation follows her down.
                UpdatePoints();
                UpdateAnimation();
                break;
        }
    }

    private void ShowTapToStart() => tapToStartView = TapToStartView.Show(tapToStartPrefab, this, StartGame);

    private void UpdatePoints()
    {
        points -= settings.spanOffsetPoints * Time.DeltaTime;
        points = Math.Clamp(points, -settings.maxPoints, settings.maxPoints);
    }

    private void UpdateRepeats()
    {
        if (canAddRepeat && points >= settings.maxPoints - TopMargin)
        {
            canAddRepeat = false;
            repeatsLeft--;
            HudHints.Show(plusRepHintPrefab, ui);
            Scene.Audio().Play(SoundCues.SitupRepetition);
            if (!secondHintShowed)
            {
                secondHintShowed = true;
                secondHintText?.SetActive(true);
            }
        }
        else if (!canAddRepeat && points <= 0f)
        {
            canAddRepeat = true;
            secondHintText?.SetActive(false);
        }
    }

    private void UpdateAnimation()
    {
        // On the floor the pose stays where the collapse caught it.
        if (points <= -settings.maxPoints)
        {
            return;
        }

        float target = Math.Clamp(points / settings.maxPoints, 0f, 1f);
        animationTime += (target - animationTime) * AnimationSmoothing;
        grilSitupAnimatior?.SetFloat(AnimatorNameHashes.Situp, animationTime);
    }

    private void CheckLose()
    {
        if (points <= -settings.maxPoints)
        {
            Lose();
        }
    }

    private void CheckWin()
    {
        // A loss in this frame has ended the attempt; it must not be followed by a win.
        if (levelState == ELevelState.RUNNING && repeatsLeft <= 0)
        {
            Win();
        }
    }

    private void OnClick()
    {
        points += settings.tapOffsetPoints;
        Scene.Audio().Play(canAddRepeat ? SoundCues.SitupTap : SoundCues.SitupWrong);
        if (canAddRepeat)
        {
            correctClisks++;
            AddScore(1);
        }
        else
        {
            incorrectClisks++;
            AddScore(-1);
        }
    }

    private void AddScore(int scoreAdd)
    {
        score += scoreAdd;
        HudHints.ShowScore(scoreHintPrefab, ui, scoreAdd);
    }

    private int GetStars()
    {
        float ratio = (float)correctClisks / ((float)correctClisks + (float)incorrectClisks);
        int stars = ratio >= 0.75f ? 3 : ratio >= 0.5f ? 2 : ratio >= 0.25f ? 1 : 0;
        Log.Debug("correctClisks {0}, incorrectClisks {1}, stars {2}", correctClisks, incorrectClisks, stars);
        return stars;
    }

    private void Lose()
    {
        ui?.SetActive(false);
        levelState = ELevelState.LOSE;
        if (grilSitupAnimatior != null)
        {
            grilSitupAnimatior.Enabled = false;
        }

        ragdoll?.SetActive(true);
        onLevelFail.Invoke(girlLookAtTarget!);
    }

    private void Win()
    {
        int stars = GetStars();
        ui?.SetActive(false);
        levelState = ELevelState.WIN;
        HudHints.ShowFinish(finishHintView, this);
        onLevelWin.Invoke(score, stars);
    }
}
