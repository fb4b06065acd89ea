using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.Gameplay.Helpers;
using _Source.Gameplay.Interfaces;
using _Source.Gameplay.View;
using _Source.PlayerData;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.Controller;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers;

/// <summary>
/// The spine of the game. At start-up it loads the profile, prepares the plans, binds to the UI
/// controller and goes home; then it starts workouts against their energy cost, answers wins and
/// losses with delayed result screens, carries the player through the plan and applies meals.
/// It is the only writer of the profile's store, and saves whenever progress changes: end of every
/// return home, "next" when it advances or completes the plan, a completed plan, a meal, the energy
/// spent on a workout, the start of each win and fail routine, and the end of the game (when the
/// controller is disabled), so quitting at any moment loses nothing.
/// <para>
/// Each scene has its own game: the first controller of a scene registers itself as that scene's
/// <see cref="Instance"/>; a later one in the same scene destroys its own object, and one already
/// destroyed gives way to the new one. Controllers of other scenes (another game in the same
/// process: a test beside this one, a simulated round on another thread) are never seen.
/// Every collaborator is optional: a missing one is skipped quietly.
/// </para>
/// </summary>
public partial class GameController : Component
{
    private const int WinScreenDelayMs = 1000;
    private const int FailScreenDelayMs = 3000;

    public GameSettings? gameSettings;
    public LevelManager? levelManager;
    public CameraDirector? cameraDirector;
    public UIController? uiController;
    public TrainingPlansManager? trainingPlansManager;

    // Set by Next on a plan's last workout, which completes the plan before the plan-complete screen;
    // cleared by the next PlayPlan (the screen's button) or return home.
    private bool planCompletedByNext;

    /// <summary>The profile loaded at start-up, owned for the whole run.</summary>
    public PlayerProfile? playerProfile;

    private static readonly SceneLocal<GameController> Registered = new();

    /// <summary>
    /// The game controller of the current scene (<see cref="Scene.Current"/>): in a frame, and in every call the
    /// engine makes into the game, the scene making it; between frames, the scene the caller last built or stepped.
    /// Null when that scene has none. The accessors below answer for the same scene.
    /// </summary>
    public static GameController? Instance => Registered.Current;

    /// <summary>The game controller registered in <paramref name="scene"/>, whatever scene is current (for a host that holds several games).</summary>
    public static GameController? Of(Scene scene) => Registered.Get(scene);

    public static GameSettings? GameSettings => Instance?.gameSettings;

    public static CameraDirector? CameraDirector => Instance?.cameraDirector;

    public static UIController? UIController => Instance?.uiController;

    /// <summary>Valid once the game has been initialised (before the controller's first frame).</summary>
    public static PlayerProfile? PlayerProfile => Instance?.playerProfile;

    public static TrainingPlansManager? TrainingPlansManager => Instance?.trainingPlansManager;

    /// <summary>
    /// Whether the active workout is a practice round: started from the lobby's practice row, it costs
    /// energy like any workout but moves no plan; "next" on its win card plays it again and home counts
    /// nothing. Ends when the lobby or a plan workout starts.
    /// </summary>
    public bool IsPracticeRound { get; private set; }

    protected override void OnCreate()
    {
        var registered = Registered.Get(Scene);
        if (registered == null || !registered.IsAlive)
        {
            Registered.Set(Scene, this);
        }
        else if (registered != this)
        {
            Destroy(SceneObject);
        }

        SceneObject.KeepAcrossLoads = true;
    }

    protected override void OnStart()
    {
        Scene.Analytics.LevelStarted(null);
        InitializeGame();
    }

    protected override void OnDisable()
    {
        // A duplicate that removes itself at creation never ran the game: it reports no end.
        if (Registered.Get(Scene) != this) return;
        Save();
        if (playerProfile is { } p)
            Log.Debug("game finished: plan {0}, workout {1}, energy {2}, fat {3}", p.CurrentPlan, p.CurrentTraining, p.EnergyValue, p.FatValue);
        Scene.Analytics.GameFinished(0);
    }

    protected override void OnDestroy()
    {
        if (Registered.Get(Scene) == this) Registered.Set(Scene, null);
    }

    /// <summary>
    /// Starts <paramref name="level"/> at <paramref name="difficulty"/>. A workout is refused when
    /// the energy left after its cost would be 0 or less: the player is brought home first if a
    /// workout is active, then the not-enough-energy notice shows. The lobby is free.
    /// </summary>
    public void Play(ELevels level, float difficulty) => TryPlay(level, difficulty);

    /// <summary>
    /// Starts an unlocked workout as a practice round at the current plan's difficulty. A locked workout
    /// starts nothing; short energy is refused as for any workout.
    /// </summary>
    public void PlayPractice(ELevels level)
    {
        var profile = playerProfile;
        if (profile == null || !profile.Progress.IsUnlocked(level)) return;
        bool wasPractice = IsPracticeRound;
        IsPracticeRound = true;
        if (!TryPlay(level, trainingPlansManager?.GetCurrentTrainingDifficulty() ?? 0f)) IsPracticeRound = wasPractice;
    }

    /// <summary>
    /// A development start in <paramref name="level"/> at difficulty 0, whatever the plan holds or has
    /// unlocked: it plays as a practice round (its win card names the workout played, "next" plays it
    /// again, home counts nothing), so a level tried out never completes a workout of the plan.
    /// </summary>
    public void PlayDevelopmentRound(ELevels level)
    {
        if (level == ELevels.LOBBY)
        {
            Play(level, 0f);
            return;
        }
        bool wasPractice = IsPracticeRound;
        IsPracticeRound = true;
        if (!TryPlay(level, 0f)) IsPracticeRound = wasPractice;
    }

    /// <summary>
    /// Buys a wardrobe item with the coins held and puts it on, saving at once; too few coins (or an
    /// item owned already) change nothing. Returns how it went.
    /// </summary>
    public PurchaseResult BuyOutfitItem(OutfitSlot slot, int index)
    {
        var profile = playerProfile;
        if (profile == null) return PurchaseResult.NoSuchItem;
        var result = profile.Progress.Buy(profile, slot, index);
        if (result == PurchaseResult.Bought)
        {
            CheckAchievements(profile);
            PlayerProfile.SavePlayerProfile(profile);
        }

        return result;
    }

    /// <summary>Puts on an item she owns and saves; anything else changes nothing.</summary>
    public bool WearOutfitItem(OutfitSlot slot, int index)
    {
        var profile = playerProfile;
        if (profile == null || !profile.Progress.Wear(slot, index)) return false;
        PlayerProfile.SavePlayerProfile(profile);
        return true;
    }

    private bool TryPlay(ELevels level, float difficulty)
    {
        TakePendingSettings();
        var profile = playerProfile;
        float cost = gameSettings == null ? 0f : MathHelpers.Map(gameSettings.trainingEnergyCost, 0, gameSettings.maxEnergyValue, 0, 1);
        float energy = profile?.EnergyValue ?? 0f;
        float remainder = energy - cost;
        if (remainder <= 0f && level != ELevels.LOBBY)
        {
            if (levelManager?.currentLevel != ELevels.LOBBY) GoHome(false);
            uiController?.ShowNotEnoughEnergy();
            return false;
        }

        if (level == ELevels.LOBBY) IsPracticeRound = false;

        if (level != ELevels.LOBBY && profile != null)
        {
            profile.EnergyValue = energy - cost;
            // The energy is spent: a quit during the workout must not give it back.
            Save();
        }

        levelManager?.StopCurrentLevel();
        uiController?.DestroyAllUI();
        // A reward's notice waits while she works out; home and the result cards show it.
        uiController?.HoldRewardNotices(level != ELevels.LOBBY);
        if (levelManager != null)
        {
            levelManager.ChangeLevel(level, difficulty);
            levelManager.OnLevelFailEvent.RemoveAllListeners();
            levelManager.OnLevelFailEvent.AddListener(OnLevelFailed);
            levelManager.onLevelWin.RemoveAllListeners();
            levelManager.onLevelWin.AddListener(OnLevelWon);
            cameraDirector?.MoveCameraToPoint(levelManager.GetCurrentLevelCameraAnchor());
            Scene.Audio().PlayMusic(level == ELevels.LOBBY ? SoundCues.LobbyMusic : SoundCues.WorkoutMusic);
        }

        Scene.Analytics.LevelStarted(gameSettings?.englishGameStrings?.GetTrainingDisplayName(level) ?? "");
        return true;
    }

    /// <summary>
    /// Development builds' live settings: <paramref name="next"/> (already validated) replaces the
    /// values of <see cref="gameSettings"/> when the next level starts, never in the middle of one.
    /// </summary>
    public void ReplaceSettingsFromNextLevel(GameSettings next)
    {
        ArgumentNullException.ThrowIfNull(next);
        pendingSettings = next;
    }

    private GameSettings? pendingSettings;

    private void TakePendingSettings()
    {
        if (pendingSettings == null || gameSettings == null) return;
        gameSettings.CopyFrom(pendingSettings);
        pendingSettings = null;
        Log.Debug("settings changed: the new values apply from this level on");
    }

    /// <summary>Plays the plan's current workout, advancing the workout counter first when <paramref name="incrTraining"/>.</summary>
    public void PlayPlan(bool incrTraining)
    {
        var profile = playerProfile;
        var plans = trainingPlansManager;
        if (profile == null || plans == null) return;

        // "Next" on the plan's last workout has already completed the plan: the new plan's button
        // (which asks to advance) then starts the new plan's first workout.
        if (incrTraining && !planCompletedByNext) profile.CurrentTraining += 1;
        planCompletedByNext = false;
        if (profile.CurrentTraining >= plans.GetCurrentPlan().Trainings.Count)
        {
            profile.CurrentTraining = 0;
            plans.PlanComplete();
            Save();
        }

        var workout = plans.GetCurrentTraining();
        float difficulty = plans.GetCurrentTrainingDifficulty();
        if (workout is not { } level) return;
        IsPracticeRound = false;
        // A workout met in a plan is open for practice from then on.
        if (TryPlay(level, difficulty)) profile.Progress.Unlock(level);
    }

    /// <summary>
    /// After a win: the plan's next workout; or, after its last one, the plan is completed and saved
    /// (a quit on the plan-complete screen keeps the new plan) and the plan-complete screen shows.
    /// </summary>
    public void Next()
    {
        if (IsPracticeRound)
        {
            // A practice round's win card offers the same workout again instead of the plan's next one.
            Retry();
            return;
        }

        var profile = playerProfile;
        var plans = trainingPlansManager;
        if (profile == null || plans == null) return;

        if (profile.CurrentTraining + 1 >= plans.GetCurrentPlan().Trainings.Count)
        {
            if (!planCompletedByNext)
            {
                profile.CurrentTraining = 0;
                plans.PlanComplete();
                planCompletedByNext = true;
                CheckAchievements(profile);
                Save();
            }

            uiController?.ShowPlanComplete();
            return;
        }

        profile.CurrentTraining += 1;
        Save();
        PlayPlan(false);
    }

    private void InitializeGame()
    {
        playerProfile = PlayerProfile.LoadPlayerProfile();
        StartRewards(playerProfile);
        trainingPlansManager?.Initialize();
        if (uiController != null)
        {
            uiController.OnHomeClicked.RemoveAllListeners();
            uiController.onRetryClicked.RemoveAllListeners();
            uiController.OnHomeClicked.AddListener(GoHome);
            uiController.onRetryClicked.AddListener(Retry);
            uiController.onNextClicked.RemoveAllListeners();
            uiController.onNextClicked.AddListener(Next);
            uiController.OnOutfitTryOn.RemoveAllListeners();
            uiController.OnOutfitTryOn.AddListener(TryOnOutfit);
            uiController.OnOutfitBuy.RemoveAllListeners();
            uiController.OnOutfitBuy.AddListener((slot, index) => BuyOutfitItem(slot, index));
            uiController.OnOutfitWear.RemoveAllListeners();
            uiController.OnOutfitWear.AddListener((slot, index) => WearOutfitItem(slot, index));
            uiController.OnShareClicked.RemoveAllListeners();
            uiController.OnShareClicked.AddListener(ShareProgress);
        }

        GoHome(false);
    }

    private void GoHome(bool isCurrentTrainingComplete)
    {
        var profile = playerProfile;
        // Home after a practice round counts nothing towards the plan, and the plan that Next completed
        // was counted there already.
        if (IsPracticeRound || planCompletedByNext) isCurrentTrainingComplete = false;
        planCompletedByNext = false;
        if (isCurrentTrainingComplete && profile != null && trainingPlansManager != null)
        {
            profile.CurrentTraining += 1;
            if (profile.CurrentTraining >= trainingPlansManager.GetCurrentPlan().Trainings.Count)
            {
                profile.CurrentTraining = 0;
                trainingPlansManager.PlanComplete();
            }
        }

        Play(ELevels.LOBBY, 0f);
        if (profile != null) RefreshRewards(profile);

        var ui = uiController;
        if (ui != null)
        {
            ui.ShowLobbyUI();
            ui.OnPlanClicked.RemoveAllListeners();
            ui.onRunButtonClicked.RemoveAllListeners();
            ui.onPlankButtonClicked.RemoveAllListeners();
            ui.onSitupsButtonClicked.RemoveAllListeners();
            ui.onBarbellPushButtonClicked.RemoveAllListeners();
            ui.onBarbellSitupButtonClicked.RemoveAllListeners();
            ui.OnFoodClicked.RemoveAllListeners();
            ui.OnPracticeClicked.RemoveAllListeners();
            ui.OnPlanClicked.AddListener(PlayPlan);
            ui.onRunButtonClicked.AddListener(PlayRun);
            ui.onPlankButtonClicked.AddListener(PlayPlank);
            ui.onSitupsButtonClicked.AddListener(PlaySitups);
            ui.onBarbellPushButtonClicked.AddListener(PlayBarbellPush);
            ui.onBarbellSitupButtonClicked.AddListener(PlayBarbellSitup);
            ui.OnFoodClicked.AddListener(EatFood);
            ui.OnPracticeClicked.AddListener(PlayPractice);
        }

        Save();
    }

    private void Save()
    {
        if (playerProfile != null) PlayerProfile.SavePlayerProfile(playerProfile);
    }

    // The wardrobe's try-on: she shows the outfit in the lobby until it is bought, worn or left.
    private void TryOnOutfit(Outfit outfit)
    {
        if (levelManager?.currentLevel != ELevels.LOBBY) return;
        levelManager.GetLevelGameObject()?.GetComponentInChildren<OutfitView>()?.Wear(outfit);
    }

    private void Retry()
    {
        if (levelManager?.currentLevel is not { } level) return;
        Play(level, trainingPlansManager?.GetCurrentTrainingDifficulty() ?? 0f);
    }

    private void EatFood(EFood food)
    {
        var profile = playerProfile;
        var settings = gameSettings;
        if (profile == null || settings == null) return;

        var entry = settings.GetFoodSettings(food);
        profile.EnergyValue = profile.EnergyValue + entry.energy / settings.maxEnergyValue;
        profile.FatValue = profile.FatValue + entry.fat / settings.maxFatValue;
        Scene.Audio().Play(SoundCues.Meal(food));
        Save();
    }

    private void OnLevelFailed(SceneObject lookAtTarget) => StartRoutine(Fail(lookAtTarget));

    private void OnLevelWon(int score, int stars) => StartRoutine(Win(score, stars));

    private async Task Fail(SceneObject lookAtTarget)
    {
        uiController?.HoldRewardNotices(false);
        if (playerProfile != null) RewardRound(playerProfile, won: false, 0, RecordRound(playerProfile, won: false, 0, 0));
        Save();
        Scene.Audio().Play(SoundCues.LossSting);
        cameraDirector?.LookAt(lookAtTarget);
        await Delay(FailScreenDelayMs);
        uiController?.ShowFailUI();
    }

    private async Task Win(int score, int stars)
    {
        Log.Debug("Task Win(int {0}, int {1})", score, stars);
        uiController?.HoldRewardNotices(false);
        Scene.Audio().Play(SoundCues.WinFanfare);
        var profile = playerProfile;
        if (profile != null)
        {
            if (gameSettings != null)
            {
                profile.FatValue = profile.FatValue - MathHelpers.Map(gameSettings.trainingFatBonus, 0, gameSettings.maxFatValue, 0, 1);
            }

            RewardRound(profile, won: true, stars, RecordRound(profile, won: true, score, stars));

            Save();
        }

        await Delay(WinScreenDelayMs);
        uiController?.ShowWinUI(score, stars);
    }

    // The round that just ended goes into the player's records before the result's save; returns its repetitions.
    private int RecordRound(PlayerProfile profile, bool won, int score, int stars)
    {
        if (levelManager?.currentLevel is not { } level || level == ELevels.LOBBY) return 0;
        var record = profile.Progress.Record(level);
        if (won) record.RecordWin(score, stars, IsPracticeRound);
        else record.RecordLoss(IsPracticeRound);
        if (levelManager.GetLevelGameObject()?.GetComponent<IRepetitionCounter>() is not { } counter) return 0;
        profile.Progress.AddRepetitions(counter.RepetitionsDone);
        return counter.RepetitionsDone;
    }

    private void PlayRun() => PlayDebug(ELevels.RUN);

    private void PlayPlank() => PlayDebug(ELevels.PLANK);

    private void PlaySitups() => PlayDebug(ELevels.SITUP);

    private void PlayBarbellPush() => PlayDebug(ELevels.BARBELL_PUSH);

    private void PlayBarbellSitup() => PlayDebug(ELevels.BARBELL_SITUP);

    // The designers' workout buttons play as before: not a practice round, so next and home act on the plan.
    private void PlayDebug(ELevels level)
    {
        IsPracticeRound = false;
        Play(level, 0f);
    }
}
