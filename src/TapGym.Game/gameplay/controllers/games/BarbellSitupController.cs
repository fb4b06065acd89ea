using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.Rules;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using TapGym.Engine.Animation;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The barbell situp: the player drags weight disks from a pile onto the two ends of the bar she
/// holds. Its balance rules are <see cref="BarbellSitupBalance"/>; this shows them: each landed disk
/// tilts the bar toward the heavier side over a short time, a tilt into the critical band drops the
/// bar and loses, and once every disk is on the bar she does her situps and the workout is won, with
/// stars by how level the bar ended. The disks are in <c>BarbellSitupController.Disks.cs</c>, the
/// pointer's drag in <c>.Drag.cs</c>, the tilt in <c>.Balance.cs</c>. Differs from the common
/// sequence in three ways: a loss raises its fail event first (<see cref="FailEventAt"/>), leaving
/// the level cancels the disks' moves (<see cref="StopPlay"/>), and a win is reported four seconds
/// after her situps begin (<see cref="ReportWin"/>).
/// </summary>
public partial class BarbellSitupController : WorkoutController, IAssistedWorkout
{
    private const int WinEventDelayMs = 4000;

    public ForceBarView? forceBarView;
    public WeightsView? weightsView;
    public SceneObject? hintGameObject;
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

    internal SceneObject? dragObject;

    /// <summary>The attempt's balance: the weight on each end, the tilt shown, the score.</summary>
    public BarbellSitupBalance Balance { get; } = new();

    protected override int Score => Balance.Score;

    /// <summary>A lost barbell situp raises its fail event first, before its state changes and the bar falls.</summary>
    protected override FailEventMoment FailEventAt => FailEventMoment.BeforeEnding;

    // Read every frame: a missing asset reads as zeros without allocating a fresh record each time.
    private static readonly BarbellSitupsSettings NoSettings = new();

    private static BarbellSitupsSettings Settings => GameController.GameSettings?.barbellSitupsSettings ?? NoSettings;

    /// <summary>No button of the barbell situp repeats: a held button would empty the pile at once.</summary>
    public (Button? Button, Button? Partner)[] RepeatButtons() => [];

    /// <summary>The one button sends the next disk to the lighter end.</summary>
    public bool? LeftSideHelps() => Balance.WeightDifference >= 0f;

    protected override void SetUpAttempt()
    {
        var zones = Settings.barbellSitupsDifficultySettings.GetForceBarSettingsByDifficulty(Difficulty);
        forceBarView?.Setup(zones);
        weightsView?.Setup();
        Balance.Reset(zones, Settings.maxWeightDisbalance);
        ResetWeights();
        girlRagdoll?.Disable();

        if (girlAnimator != null)
        {
            girlAnimator.Controller = ingameAnimator;
            girlAnimator.Avatar = null;
            girlAnimator.Enabled = true;
            girlAnimator.SetBool(AnimatorNameHashes.Situp, false);
            girlAnimator.SetFloat(AnimatorNameHashes.Side, Balance.SideValue);
        }

        if (barbellRigidbody != null) barbellRigidbody.IsKinematic = true;

        // The disks lie ready under the overlay, so its hand can point at them.
        if (diskGameObjects.Count == 0) SpawnDisks();
    }

    protected override void BeginPlay()
    {
        if (diskGameObjects.Count == 0) SpawnDisks();
    }

    /// <summary>Leaving the level also cancels every disk's move; the tilt goes on but can no longer lose or win.</summary>
    protected override void StopPlay()
    {
        foreach (var source in diskMoveCtsList) source.Cancel();
        base.StopPlay();
    }

    protected override void RunningFrame()
    {
        hintGameObject?.SetActive(dragObject != null);
        HandleDiskDrag();
        AlignDisks();
        forceBarView?.SetTargetPos(0.5f);
        forceBarView?.SetSelectorPos(Balance.SideValue);
        weightsView?.SetWeightsCount(CountPileDisks());
    }

    protected override void Collapse()
    {
        DestroyUnusedDisks();
        if (girlAnimator != null) girlAnimator.Enabled = false;
        girlRagdoll?.Enable();
        if (barbellRigidbody != null)
        {
            barbellRigidbody.SceneObject.SetParent(SceneObject, keepWorldPose: true);
            barbellRigidbody.Mass = Balance.RightWeight + Balance.LeftWeight;
            barbellRigidbody.IsKinematic = false;
        }
    }

    private void CheckWin()
    {
        if (Balance.AllLanded(diskGameObjects.Count) && levelState == ELevelState.RUNNING) Win();
    }

    /// <summary>At the win the disks left go, the bar is level and she switches to her situps with it.</summary>
    protected override void OnWon()
    {
        DestroyUnusedDisks();
        Balance.SideValue = 0.5f;
        if (girlAnimator != null)
        {
            girlAnimator.Controller = winAnimator;
            girlAnimator.Avatar = avatar;
            girlAnimator.Enabled = true;
            girlAnimator.SetFloat(AnimatorNameHashes.Side, Balance.SideValue);
            girlAnimator.SetBool(AnimatorNameHashes.Situp, true);
        }
    }

    /// <summary>The win is reported four seconds on, while she does her situps; not if the level was left meanwhile.</summary>
    protected override void ReportWin(int stars) => StartRoutine(ReportWinLater(stars));

    private async Task ReportWinLater(int stars)
    {
        await Delay(WinEventDelayMs);
        // Left for another level meanwhile: the result would be taken for the next level's.
        if (levelState != ELevelState.WIN || SceneObject.IsDestroying) return;
        onLevelWin.Invoke(Score, stars);
    }

    protected override int GetStars()
    {
        int stars = Balance.GetStars(out float x);
        Log.Debug("sideValueOffset {0}, stars {1}", x, stars);
        return stars;
    }

    /// <summary>A disk has landed on one end: it counts, scores and tilts the bar.</summary>
    internal void AddWeight(bool isLeftSide, float weight)
    {
        ShowScore(Balance.AddWeight(isLeftSide, weight, Settings.maxWeightDisbalance));
        ApplyWeightDifference(false);
    }
}
