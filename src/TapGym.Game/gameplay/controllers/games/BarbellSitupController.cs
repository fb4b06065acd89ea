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
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The barbell situp: the player drags weight disks from a pile onto the two ends of the bar she
/// holds. Each landed disk tilts the bar toward the heavier side; a tilt into the critical band
/// drops the bar and loses, and once every disk is on the bar she does her situps and the workout
/// is won, with stars by how level the bar ended.
/// </summary>
public partial class BarbellSitupController : Component, ILevelController
{
    private const float CriticalBand = 0.49f;
    private const float SettledEpsilon = 0.0001f;
    private const float EndFraction = 0.99f;
    private const int WinCheckDelayMs = 500;
    private const int WinEventDelayMs = 4000;
    /// <summary>How far apart the disks stand on a bar end: one disk's thickness, so they sit side by side.</summary>
    internal const float DiskSlotSpacing = 0.05f;

    /// <summary>Where the first disk on a bar end stands, inward of the end's anchor.</summary>
    private const float FirstSlotOffset = -0.025f;
    private const float DiskMoveSeconds = 0.25f;
    private const float DragFollow = 0.25f;
    private const float DragPlaneDistance = 2f;

    public SceneObject? cameraAnchor;
    public SceneObject? ui;
    public Template<Text>? scoreHintPrefab;
    public Text? scoreText;
    public ForceBarView? forceBarView;
    public WeightsView? weightsView;
    public Template<FinishHintView>? finishHintView;
    public SceneObject? hintGameObject;
    public Template<TapToStartView>? tapToStartPrefab;
    public SceneObject? girlLookAtTarget;
    public Animator? girlAnimator;
    public RagdollView? girlRagdoll;
    public Rigidbody? barbellRigidbody;
    public SceneObject? disksParent;
    public SceneObject? disksBarbellParent;
    public Template<BarbellDiskView>? diskPrefab;
    public SceneObject? disksAnchor;
    public SceneObject? disksLeftBarbellAnchor;
    public SceneObject? disksRightBarbellAnchor;
    public SceneObject? disksLeftPlaceholder;
    public SceneObject? disksRightPlaceholder;
    public AnimatorController? ingameAnimator;
    public AnimatorController? winAnimator;
    public Avatar? avatar;
    public readonly List<SceneObject> diskGameObjects = new();
    public readonly List<CancellationTokenSource> diskMoveCtsList = new();
    public readonly OnFailEvent onLevelFail = new();
    public readonly OnWinEvent onLevelWin = new();

    private CancellationTokenSource? applyWeightDifferenceCts;
    internal int barbellLeftDisksCount;
    internal int barbellRightDisksCount;

    // Places taken on each bar end: the disks there and those still on their way, so two quick drops never share one.
    internal int barbellLeftSlotsTaken;
    internal int barbellRightSlotsTaken;
    internal SceneObject? dragObject;
    private ForceBarSettings forceBarSettings;
    internal float leftWeight;
    internal ELevelState levelState;
    internal float rightWeight;
    internal int score;
    internal float sideValue;
    private TapToStartView? tapToStartView;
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

    internal float SideValue
    {
        get => Math.Clamp(sideValue, 0f, 1f);
        set => sideValue = Math.Clamp(value, 0f, 1f);
    }

    internal bool IsSideCritical => MathF.Abs(SideValue - 0.5f) > CriticalBand;

    // Read every frame: a missing asset reads as zeros without allocating a fresh record each time.
    private static readonly BarbellSitupsSettings NoSettings = new();

    private static BarbellSitupsSettings Settings => GameController.GameSettings?.barbellSitupsSettings ?? NoSettings;

    public SceneObject? GetCameraAnchor() => cameraAnchor;

    public void SetupGame()
    {
        forceBarSettings = Settings.barbellSitupsDifficultySettings.GetForceBarSettingsByDifficulty(Difficulty);
        forceBarView?.Setup(forceBarSettings);
        weightsView?.Setup();

        score = 0;
        levelState = ELevelState.IDLE;
        ui?.SetActive(false);

        ResetWeights();
        girlRagdoll?.Disable();

        if (girlAnimator != null)
        {
            girlAnimator.Controller = ingameAnimator;
            girlAnimator.Avatar = null;
            girlAnimator.Enabled = true;
            girlAnimator.SetBool(AnimatorNameHashes.Situp, false);
            girlAnimator.SetFloat(AnimatorNameHashes.Side, SideValue);
        }

        if (barbellRigidbody != null) barbellRigidbody.IsKinematic = true;

        // The disks lie ready under the overlay, so its hand can point at them.
        if (diskGameObjects.Count == 0) SpawnDisks();
        tapToStartView = TapToStartView.Show(tapToStartPrefab, this, StartGame);
    }

    public void StartGame()
    {
        // Only a set-up attempt starts: a won, lost or stopped one started again would report a second result.
        if (levelState != ELevelState.IDLE)
        {
            return;
        }

        levelState = ELevelState.RUNNING;
        if (diskGameObjects.Count == 0) SpawnDisks();
        ui?.SetActive(true);
    }

    public void StopGame()
    {
        foreach (var source in diskMoveCtsList) source.Cancel();
        levelState = ELevelState.STOPPED;
        ui?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (levelState != ELevelState.RUNNING) return;

        scoreLabel.Show(scoreText, "{0}", score);

        hintGameObject?.SetActive(dragObject != null);
        HandleDiskDrag();
        AlignDisks();
        forceBarView?.SetTargetPos(0.5f);
        forceBarView?.SetSelectorPos(SideValue);
        weightsView?.SetWeightsCount(CountPileDisks());
    }

    private void Lose()
    {
        onLevelFail.Invoke(girlLookAtTarget!);
        levelState = ELevelState.LOSE;
        ui?.SetActive(false);
        DestroyUnusedDisks();
        if (girlAnimator != null) girlAnimator.Enabled = false;
        girlRagdoll?.Enable();
        if (barbellRigidbody != null)
        {
            barbellRigidbody.SceneObject.SetParent(SceneObject, keepWorldPose: true);
            barbellRigidbody.Mass = rightWeight + leftWeight;
            barbellRigidbody.IsKinematic = false;
        }
    }

    private void CheckWin()
    {
        if (barbellRightDisksCount + barbellLeftDisksCount == diskGameObjects.Count && levelState == ELevelState.RUNNING)
            StartRoutine(Win());
    }

    private async Task Win()
    {
        int stars = GetStars();
        levelState = ELevelState.WIN;
        HudHints.ShowFinish(finishHintView, this);
        ui?.SetActive(false);
        DestroyUnusedDisks();
        SideValue = 0.5f;
        if (girlAnimator != null)
        {
            girlAnimator.Controller = winAnimator;
            girlAnimator.Avatar = avatar;
            girlAnimator.Enabled = true;
            girlAnimator.SetFloat(AnimatorNameHashes.Side, SideValue);
            girlAnimator.SetBool(AnimatorNameHashes.Situp, true);
        }

        await Delay(WinEventDelayMs);
        // Left for another level meanwhile: the result would be taken for the next level's.
        if (levelState != ELevelState.WIN || SceneObject.IsDestroying) return;
        onLevelWin.Invoke(score, stars);
    }

    private int GetStars()
    {
        float x = MathF.Abs(Math.Clamp(SideValue - 0.5f, -0.5f, 0.5f));
        int stars;
        if (x <= forceBarSettings.target0MaxDeviation) stars = 3;
        else if (x <= forceBarSettings.target1MaxDeviation) stars = 2;
        else if (x <= forceBarSettings.target2MaxDeviation) stars = 1;
        else stars = 0;
        Log.Debug("sideValueOffset {0}, stars {1}", x, stars);
        return stars;
    }

    private int GetScore(float weight)
    {
        float balance = CalculateWeightBalance(leftWeight, rightWeight);
        int points = (int)weight;
        float shown = SideValue;
        if ((balance < 0.5f && shown > 0.5f) || (balance > 0.5f && shown < 0.5f)) points *= 2;
        return points;
    }

    private void AddScore(int scoreAdd)
    {
        score += scoreAdd;
        HudHints.ShowScore(scoreHintPrefab, ui, scoreAdd);
    }

    /// <summary>
    /// One eased move over <paramref name="time"/> of game time, shared by the bar's tilt and a disk's
    /// trip: <paramref name="step"/> gets the eased progress (0 toward 1, fast at first and slow at
    /// the end, not clamped) once a frame, until 99% of the time has passed. False when
    /// <paramref name="cancellationToken"/> was cancelled on the way; a zero time makes no step.
    /// </summary>
    private async Task<bool> EaseOver(TimeSpan time, CancellationToken cancellationToken, Action<float> step)
    {
        float elapsed = 0f;
        while (elapsed / time.TotalSeconds < EndFraction)
        {
            if (cancellationToken.IsCancellationRequested) return false;
            elapsed += Time.FrameDeltaTime;
            step(BezierEasing.EasedLerp(MoveEase, 0f, 1f, (float)(elapsed / time.TotalSeconds)));
            await NextFrame();
        }

        return true;
    }

    private static readonly string[] DraggableLayer = ["Draggable"];

    private static readonly Ease MoveEase = BezierEasing.QuadraticBezier(1f);
}
