using System.Globalization;
using System.Numerics;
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
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The barbell situp: the player drags weight disks from a pile onto the two ends of the bar she
/// holds. Each landed disk tilts the bar toward the heavier side; a tilt into the critical band
/// drops the bar and loses, and once every disk is on the bar she does her situps and the workout
/// is won, with stars by how level the bar ended.
/// </summary>
public class BarbellSitupController : Component, ILevelController
{
    private const float CriticalBand = 0.49f;
    private const float SettledEpsilon = 0.0001f;
    private const float EndFraction = 0.99f;
    private const int WinCheckDelayMs = 500;
    private const int WinEventDelayMs = 4000;
    private const float DiskSlotSpacing = 0.025f;
    private const float DiskMoveSeconds = 0.25f;
    private const float DragFollow = 0.25f;
    private const float DragPlaneDistance = 2f;
    private static readonly Color GainColor = new(0f, 1f, 0f, 1f);
    private static readonly Color LossColor = new(1f, 0f, 0f, 1f);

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
    internal SceneObject? dragObject;
    private ForceBarSettings forceBarSettings;
    internal float leftWeight;
    internal ELevelState levelState;
    internal float rightWeight;
    internal int score;
    internal float sideValue;
    private TapToStartView? tapToStartView;
    private int shownScore = int.MinValue;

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

        tapToStartView = TapToStartView.Show(tapToStartPrefab, this, StartGame);
    }

    public void StartGame()
    {
        levelState = ELevelState.RUNNING;
        SpawnDisks();
        ui?.SetActive(true);
    }

    /// <summary>
    /// The keyboard's way to play: sends the top disk of the pile to the left or right end of the
    /// bar, exactly as dropping it in that side's zone would. Does nothing outside a running attempt,
    /// while a disk is being dragged, or when the pile is empty.
    /// </summary>
    public void PlaceNextDisk(bool isLeftSide)
    {
        if (levelState != ELevelState.RUNNING || dragObject != null || disksParent == null) return;
        for (int i = 0; i < diskGameObjects.Count; i++)
        {
            var disk = diskGameObjects[i];
            if (!disk.IsAlive || disk.Parent != disksParent) continue;
            disk.SetParent(disksBarbellParent, keepWorldPose: true);
            MoveDiskToBarbell(disk, isLeftSide);
            return;
        }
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

        if (scoreText != null && score != shownScore)
        {
            shownScore = score;
            scoreText.Content = score.ToString(CultureInfo.InvariantCulture);
        }

        hintGameObject?.SetActive(dragObject != null);
        HandleDiskDrag();
        AlignDisks();
        forceBarView?.SetTargetPos(0.5f);
        forceBarView?.SetSelectorPos(SideValue);
        weightsView?.SetWeightsCount(CountPileDisks());
    }

    /// <summary>The tilt of a pair of side weights: 0.5 level, 1 (or 0) at a full imbalance to the right (or left). Not clamped.</summary>
    internal static float CalculateWeightBalance(float left, float right, float maxWeightDisbalance)
        => MathHelpers.Map(right - left, -maxWeightDisbalance, maxWeightDisbalance, 0f, 1f);

    private static float CalculateWeightBalance(float left, float right)
        => CalculateWeightBalance(left, right, Settings.maxWeightDisbalance);

    internal void AddWeight(bool isLeftSide, float weight)
    {
        if (isLeftSide)
        {
            leftWeight += weight;
            barbellLeftDisksCount++;
        }
        else
        {
            rightWeight += weight;
            barbellRightDisksCount++;
        }

        AddScore(GetScore(weight));
        ApplyWeightDifference(false);
    }

    private void ResetWeights()
    {
        leftWeight = 0f;
        rightWeight = 0f;
        barbellLeftDisksCount = 0;
        barbellRightDisksCount = 0;
        sideValue = Math.Clamp(CalculateWeightBalance(0f, 0f), 0f, 1f);
        ApplyWeightDifference(true);
    }

    private void ApplyWeightDifference(bool instant)
    {
        var token = TaskUtil.RefreshToken(ref applyWeightDifferenceCts);
        var time = TimeSpan.FromSeconds(instant ? 0f : Settings.disbalanceApplyTime);
        StartRoutine(ApplyWeightDifferenceTask(token, time));
    }

    private async Task ApplyWeightDifferenceTask(CancellationToken cancellationToken, TimeSpan time)
    {
        float elapsed = 0f;
        if (MathF.Abs(SideValue - CalculateWeightBalance(leftWeight, rightWeight)) <= SettledEpsilon)
        {
            // A landed disk that leaves the balance as it was (weight 0) may be the last one; it
            // still earns the win check, or the workout would wait forever with every disk placed.
            if (time > TimeSpan.Zero) await WaitAndCheckWin(cancellationToken);
            return;
        }

        var ease = BezierEasing.QuadraticBezier(1f);
        float start = SideValue;
        while (elapsed / time.TotalSeconds < EndFraction)
        {
            if (cancellationToken.IsCancellationRequested) return;
            elapsed += Time.FrameDeltaTime;
            SideValue = BezierEasing.EasedLerp(ease, start, CalculateWeightBalance(leftWeight, rightWeight), (float)(elapsed / time.TotalSeconds));
            girlAnimator?.SetFloat(AnimatorNameHashes.Side, SideValue);
            CheckLose();
            await NextFrame();
        }

        SideValue = CalculateWeightBalance(leftWeight, rightWeight);
        girlAnimator?.SetFloat(AnimatorNameHashes.Side, SideValue);
        await WaitAndCheckWin(cancellationToken);
    }

    private async Task WaitAndCheckWin(CancellationToken cancellationToken)
    {
        await Delay(WinCheckDelayMs, cancellationToken);
        CheckWin();
    }

    private void CheckLose()
    {
        if (IsSideCritical && levelState == ELevelState.RUNNING) Lose();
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
        if (finishHintView != null)
        {
            var hint = finishHintView.Instantiate(SceneObject);
            // The notice outlives the level: it stands on its own at the template's pose.
            hint.SceneObject.SetParent(null, keepWorldPose: false);
            var strings = GameController.GameSettings?.englishGameStrings.finishStringsList;
            if (strings is { Count: > 0 }) hint.SetString(strings.GetRandomValue());
        }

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
        if (scoreAdd == 0 || scoreHintPrefab == null || ui == null) return;
        var hint = scoreHintPrefab.Instantiate(ui);
        hint.Content = string.Format(CultureInfo.InvariantCulture, scoreAdd > 0 ? "+{0}" : "{0}", scoreAdd);
        hint.Color = scoreAdd > 0 ? GainColor : LossColor;
    }

    private void SpawnDisks()
    {
        var weights = Settings.GenerateDiskWeights(Difficulty);
        if (diskPrefab == null || disksParent == null) return;
        float spacing = Settings.distanceBetweenDisks;
        for (int i = 0; i < weights.Count; i++)
        {
            var disk = diskPrefab.Instantiate(disksParent);
            var anchor = disksAnchor?.Transform;
            var position = (anchor?.Position ?? Vector3.Zero) + new Vector3(0f, -1f, 0f) * spacing * i;
            disk.Transform.SetPositionAndRotation(position, anchor?.Rotation ?? Quaternion.Identity);
            disk.Setup(weights[i]);
            diskGameObjects.Add(disk.SceneObject);
        }
    }

    private SceneObject? GetClickedObject(out RaycastHit hit)
    {
        hit = default;
        var camera = CurrentCamera();
        var physics = Scene.FindSystem<PhysicsWorld>();
        if (camera == null || physics == null) return null;
        int mask = Scene.Layers.GetMask(DraggableLayer);
        var ray = camera.ScreenPointToRay(Scene.Input.PointerPosition);
        return physics.Raycast(ray, float.MaxValue, mask, out hit) ? hit.SceneObject : null;
    }

    private void HandleDiskDrag()
    {
        float area = Settings.diskDragApplyArea;
        var camera = CurrentCamera();
        var input = Scene.Input;

        if (dragObject == null && input.PointerPressedThisFrame)
        {
            var clicked = GetClickedObject(out _);
            // A disk on the bar or on its way there stays put: its weight has been, or is being, counted.
            if (clicked != null && (disksBarbellParent == null || clicked.Parent != disksBarbellParent))
            {
                dragObject = clicked;
                clicked.SetParent(SceneObject, keepWorldPose: true);
            }
        }

        if (input.PointerReleasedThisFrame)
        {
            if (dragObject == null) return;
            float x = ViewportX(camera, dragObject);
            if (x <= area)
            {
                dragObject.SetParent(disksBarbellParent, keepWorldPose: true);
                MoveDiskToBarbell(dragObject, true);
            }
            else if (x >= 1f - area)
            {
                dragObject.SetParent(disksBarbellParent, keepWorldPose: true);
                MoveDiskToBarbell(dragObject, false);
            }
            else
            {
                dragObject.SetParent(disksParent, keepWorldPose: true);
            }

            dragObject = null;
        }

        if (dragObject != null)
        {
            float x = ViewportX(camera, dragObject);
            disksLeftPlaceholder?.SetActive(x <= area);
            disksRightPlaceholder?.SetActive(x > area && x >= 1f - area);
            if (camera == null) return;

            var cameraTransform = camera.Transform;
            var planePoint = cameraTransform.Position + cameraTransform.Forward * DragPlaneDistance;
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            if (TryRaycastPlane(ray, new Vector3(0f, 0f, -1f), planePoint, out float enter))
            {
                var diskTransform = dragObject.Transform;
                diskTransform.Position = Vector3.Lerp(diskTransform.Position, ray.GetPoint(enter), DragFollow);
            }
        }
        else
        {
            disksLeftPlaceholder?.SetActive(false);
            disksRightPlaceholder?.SetActive(false);
        }
    }

    private void MoveDiskToBarbell(SceneObject diskGameObject, bool isLeftSide)
    {
        CancellationTokenSource? source = null;
        var token = TaskUtil.RefreshToken(ref source);
        diskMoveCtsList.Add(source!);

        var anchor = isLeftSide ? disksLeftBarbellAnchor : disksRightBarbellAnchor;
        var direction = isLeftSide ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 0f, -1f);
        int n = isLeftSide ? barbellLeftDisksCount : barbellRightDisksCount;
        var anchorPosition = anchor?.Transform.LocalPosition ?? Vector3.Zero;
        var targetPosition = anchorPosition + direction * (n - 1) * DiskSlotSpacing;
        var targetRotation = anchor?.Transform.LocalRotation ?? Quaternion.Identity;
        StartRoutine(MoveDiskToBarbellTask(token, diskGameObject, targetPosition, targetRotation, isLeftSide, TimeSpan.FromSeconds(DiskMoveSeconds)));
    }

    private async Task MoveDiskToBarbellTask(CancellationToken cancellationToken, SceneObject diskGameObject, Vector3 targetPosition,
        Quaternion targetRotation, bool isLeftSide, TimeSpan time)
    {
        var disk = diskGameObject.Transform;
        var startPosition = disk.LocalPosition;
        var startRotation = disk.LocalRotation;
        var ease = BezierEasing.QuadraticBezier(1f);
        var view = diskGameObject.GetComponent<BarbellDiskView>();
        view?.DisableText();
        float elapsed = 0f;

        while (elapsed / time.TotalSeconds < EndFraction)
        {
            if (cancellationToken.IsCancellationRequested) return;
            elapsed += Time.FrameDeltaTime;
            float e = Math.Clamp(BezierEasing.EasedLerp(ease, 0f, 1f, (float)(elapsed / time.TotalSeconds)), 0f, 1f);
            disk.LocalPosition = startPosition + (targetPosition - startPosition) * e;
            disk.LocalRotation = Quaternion.Lerp(startRotation, targetRotation, e);
            await NextFrame();
        }

        if (!diskGameObject.IsAlive) return;
        AddWeight(isLeftSide, view?.currentWeight ?? 0f);
        disk.LocalPosition = targetPosition;
        disk.LocalRotation = targetRotation;
    }

    private void AlignDisks()
    {
        if (disksParent == null) return;
        var anchorPosition = disksAnchor?.Transform.Position ?? Vector3.Zero;
        float spacing = Settings.distanceBetweenDisks;
        float factor = Math.Clamp(Settings.diskAlignSpeed, 0f, 1f);
        int slot = 0;
        for (int i = 0; i < diskGameObjects.Count; i++)
        {
            var disk = diskGameObjects[i];
            if (disk.Parent != disksParent) continue;
            var target = anchorPosition + new Vector3(0f, -1f, 0f) * spacing * slot;
            var position = disk.Transform.Position;
            disk.Transform.Position = position + (target - position) * factor;
            slot++;
        }
    }

    private void DestroyUnusedDisks()
    {
        for (int i = 0; i < diskGameObjects.Count; i++)
        {
            var disk = diskGameObjects[i];
            if (disk.Parent != disksBarbellParent) Destroy(disk);
        }
    }

    private int CountPileDisks()
    {
        int count = 0;
        for (int i = 0; i < diskGameObjects.Count; i++)
            if (diskGameObjects[i].Parent == disksParent) count++;
        return count;
    }

    private Camera? CurrentCamera() => GameController.CameraDirector?.Camera ?? Camera.Main(Scene);

    private static float ViewportX(Camera? camera, SceneObject target)
        => camera?.WorldToViewportPoint(target.Transform.Position).X ?? 0.5f;

    private static bool TryRaycastPlane(Ray ray, Vector3 normal, Vector3 point, out float enter)
    {
        float denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            enter = 0f;
            return false;
        }

        enter = Vector3.Dot(point - ray.Origin, normal) / denominator;
        return enter > 0f;
    }

    private static readonly string[] DraggableLayer = ["Draggable"];
}
