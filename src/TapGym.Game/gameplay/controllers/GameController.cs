using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.Gameplay.Helpers;
using _Source.PlayerData;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.Controller;
using TapGym.Engine.Scene;
using TapGym.Engine.Audio;

namespace _Source.Gameplay.Controllers;

/// <summary>
/// The spine of the game. At start-up it loads the profile, prepares the plans, binds to the UI
/// controller and goes home; then it starts workouts against their energy cost, answers wins and
/// losses with delayed result screens, carries the player through the plan and applies meals.
/// It is the only writer of the profile's store: end of every return home, "next" when it
/// advances, and the start of each win and fail routine.
/// <para>
/// The first controller of a scene registers itself as <see cref="Instance"/>; a later one in the
/// same scene destroys its own object. A registered controller of another scene (an earlier run
/// in the same process, as in tests) or one already destroyed gives way to the new one.
/// Every collaborator is optional: a missing one is skipped quietly.
/// </para>
/// </summary>
public class GameController : Component
{
    private const int WinScreenDelayMs = 1000;
    private const int FailScreenDelayMs = 3000;

    public GameSettings? gameSettings;
    public LevelManager? levelManager;
    public CameraDirector? cameraDirector;
    public UIController? uiController;
    public TrainingPlansManager? trainingPlansManager;

    /// <summary>The profile loaded at start-up, owned for the whole run.</summary>
    public PlayerProfile? playerProfile;

    /// <summary>The registered game controller.</summary>
    public static GameController? Instance { get; private set; }

    public static GameSettings? GameSettings => Instance?.gameSettings;

    public static CameraDirector? CameraDirector => Instance?.cameraDirector;

    public static UIController? UIController => Instance?.uiController;

    /// <summary>Valid once the game has been initialised (before the controller's first frame).</summary>
    public static PlayerProfile? PlayerProfile => Instance?.playerProfile;

    public static TrainingPlansManager? TrainingPlansManager => Instance?.trainingPlansManager;

    protected override void OnCreate()
    {
        var registered = Instance;
        if (registered == null || !registered.IsAlive || registered.Scene != Scene)
        {
            Instance = this;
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
        if (Instance == this) Scene.Analytics.GameFinished(0);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Starts <paramref name="level"/> at <paramref name="difficulty"/>. A workout is refused when
    /// the energy left after its cost would be 0 or less: the player is brought home first if a
    /// workout is active, then the not-enough-energy notice shows. The lobby is free.
    /// </summary>
    public void Play(ELevels level, float difficulty)
    {
        var profile = playerProfile;
        float cost = gameSettings == null ? 0f : MathHelpers.Map(gameSettings.trainingEnergyCost, 0, gameSettings.maxEnergyValue, 0, 1);
        float energy = profile?.EnergyValue ?? 0f;
        float remainder = energy - cost;
        if (remainder <= 0f && level != ELevels.LOBBY)
        {
            if (levelManager?.currentLevel != ELevels.LOBBY) GoHome(false);
            uiController?.ShowNotEnoughEnergy();
            return;
        }

        if (level != ELevels.LOBBY && profile != null) profile.EnergyValue = energy - cost;

        levelManager?.StopCurrentLevel();
        uiController?.DestroyAllUI();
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
    }

    /// <summary>Plays the plan's current workout, advancing the workout counter first when <paramref name="incrTraining"/>.</summary>
    public void PlayPlan(bool incrTraining)
    {
        var profile = playerProfile;
        var plans = trainingPlansManager;
        if (profile == null || plans == null) return;

        if (incrTraining) profile.CurrentTraining += 1;
        if (profile.CurrentTraining >= plans.GetCurrentPlan().Trainings.Count)
        {
            profile.CurrentTraining = 0;
            plans.PlanComplete();
        }

        var workout = plans.GetCurrentTraining();
        float difficulty = plans.GetCurrentTrainingDifficulty();
        if (workout is { } level) Play(level, difficulty);
    }

    /// <summary>After a win: the plan's next workout, or the plan-complete screen after its last one.</summary>
    public void Next()
    {
        var profile = playerProfile;
        var plans = trainingPlansManager;
        if (profile == null || plans == null) return;

        if (profile.CurrentTraining + 1 >= plans.GetCurrentPlan().Trainings.Count)
        {
            uiController?.ShowPlanComplete();
            return;
        }

        profile.CurrentTraining += 1;
        PlayerProfile.SavePlayerProfile(profile);
        PlayPlan(false);
    }

    private void InitializeGame()
    {
        playerProfile = PlayerProfile.LoadPlayerProfile();
        trainingPlansManager?.Initialize();
        if (uiController != null)
        {
            uiController.OnHomeClicked.RemoveAllListeners();
            uiController.onRetryClicked.RemoveAllListeners();
            uiController.OnHomeClicked.AddListener(GoHome);
            uiController.onRetryClicked.AddListener(Retry);
            uiController.onNextClicked.RemoveAllListeners();
            uiController.onNextClicked.AddListener(Next);
        }

        GoHome(false);
    }

    private void GoHome(bool isCurrentTrainingComplete)
    {
        var profile = playerProfile;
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
            ui.OnPlanClicked.AddListener(PlayPlan);
            ui.onRunButtonClicked.AddListener(PlayRun);
            ui.onPlankButtonClicked.AddListener(PlayPlank);
            ui.onSitupsButtonClicked.AddListener(PlaySitups);
            ui.onBarbellPushButtonClicked.AddListener(PlayBarbellPush);
            ui.onBarbellSitupButtonClicked.AddListener(PlayBarbellSitup);
            ui.OnFoodClicked.AddListener(EatFood);
        }

        if (profile != null) PlayerProfile.SavePlayerProfile(profile);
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
    }

    private void OnLevelFailed(SceneObject lookAtTarget) => StartRoutine(Fail(lookAtTarget));

    private void OnLevelWon(int score, int stars) => StartRoutine(Win(score, stars));

    private async Task Fail(SceneObject lookAtTarget)
    {
        if (playerProfile != null) PlayerProfile.SavePlayerProfile(playerProfile);
        Scene.Audio().Play(SoundCues.LossSting);
        cameraDirector?.LookAt(lookAtTarget);
        await Delay(FailScreenDelayMs);
        uiController?.ShowFailUI();
    }

    private async Task Win(int score, int stars)
    {
        Log.Debug("Task Win(int {0}, int {1})", score, stars);
        Scene.Audio().Play(SoundCues.WinFanfare);
        var profile = playerProfile;
        if (profile != null)
        {
            if (gameSettings != null)
            {
                profile.FatValue = profile.FatValue - MathHelpers.Map(gameSettings.trainingFatBonus, 0, gameSettings.maxFatValue, 0, 1);
            }

            PlayerProfile.SavePlayerProfile(profile);
        }

        await Delay(WinScreenDelayMs);
        uiController?.ShowWinUI(score, stars);
    }

    private void PlayRun() => Play(ELevels.RUN, 0f);

    private void PlayPlank() => Play(ELevels.PLANK, 0f);

    private void PlaySitups() => Play(ELevels.SITUP, 0f);

    private void PlayBarbellPush() => Play(ELevels.BARBELL_PUSH, 0f);

    private void PlayBarbellSitup() => Play(ELevels.BARBELL_SITUP, 0f);
}
