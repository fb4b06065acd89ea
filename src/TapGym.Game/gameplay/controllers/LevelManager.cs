using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.Interfaces;
using _Source.UI.View.Hints;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers;

/// <summary>
/// Owns the active level. Every level change builds a fresh copy of the level's template at its
/// anchor, forwards the level's win and fail events to <see cref="onLevelWin"/> and
/// <see cref="OnLevelFailEvent"/>, writes its difficulty, sets it up, and destroys the previous
/// level at the end of the frame. A template whose root has no <see cref="ILevelController"/> is
/// created but left inert.
/// </summary>
public class LevelManager : Component
{
    public Template<Component>? lobbyPrefab;
    public Template<Component>? situpPrefab;
    public Template<Component>? plankPrefab;
    public Template<Component>? runPrefab;
    public Template<Component>? barbellPushPrefab;
    public Template<Component>? barbellSitupPrefab;

    public SceneObject? lobbyAnchor;
    public SceneObject? situpAnchor;
    public SceneObject? plankAnchor;
    public SceneObject? runAnchor;
    public SceneObject? barbellPushAnchor;
    public SceneObject? barbellSitupAnchor;

    /// <summary>The level most recently created; empty until the first <see cref="ChangeLevel"/>.</summary>
    public ELevels? currentLevel;

    private readonly List<SceneObject> lastLevels = new();

    /// <summary>Raised with the active level's fail argument whenever it reports a loss.</summary>
    public readonly OnFailEvent OnLevelFailEvent = new();

    private SceneObject? activeLevel;

    /// <summary>Raised with the active level's score and stars whenever it reports a win.</summary>
    public readonly OnWinEvent onLevelWin = new();

    /// <summary>
    /// Replaces the active level by a new copy of <paramref name="level"/>'s template and sets it up
    /// with <paramref name="difficulty"/>; <see cref="currentLevel"/> names the new level on return
    /// (during the level's set-up it still names the previous one).
    /// </summary>
    public void ChangeLevel(ELevels level, float difficulty)
    {
        if (activeLevel != null && activeLevel.IsAlive) lastLevels.Add(activeLevel);
        activeLevel = null;

        var prefab = GetPrefab(level);
        if (prefab != null)
        {
            var anchor = GetAnchor(level);
            var position = anchor?.Transform.Position ?? Vector3.Zero;
            var rotation = anchor?.Transform.Rotation ?? Quaternion.Identity;
            activeLevel = prefab.Instantiate(Scene, position, rotation).SceneObject;
        }

        DestroyLastLevels();
        SetupCurrentLevel(difficulty);
        currentLevel = level;
    }

    /// <summary>Calls <see cref="ILevelController.StopGame"/> on the active level, if it has a controller.</summary>
    public void StopCurrentLevel() => GetController()?.StopGame();

    /// <summary>Calls <see cref="ILevelController.StartGame"/> on the active level, if it has a controller.</summary>
    public void StartCurrentLevel() => GetController()?.StartGame();

    /// <summary>The active level's camera anchor, or none without a level or controller.</summary>
    public SceneObject? GetCurrentLevelCameraAnchor() => GetController()?.GetCameraAnchor();

    /// <summary>The root of the active level, or none.</summary>
    public SceneObject? GetLevelGameObject() => activeLevel;

    private void SetupCurrentLevel(float difficulty)
    {
        var controller = GetController();
        if (controller == null) return;

        controller.OnLevelFail.RemoveAllListeners();
        controller.OnLevelFail.AddListener(OnLevelFailEvent.Invoke);
        controller.OnLevelWin.RemoveAllListeners();
        controller.OnLevelWin.AddListener(onLevelWin.Invoke);
        controller.Difficulty = difficulty;
        controller.SetupGame();
    }

    private void DestroyLastLevels()
    {
        foreach (var level in lastLevels)
        {
            // Its notices still showing are kept for the next level; the rest goes.
            NoticePool.ReleaseAll(level);
            Scene.Destroy(level);
        }

        lastLevels.Clear();
    }

    private ILevelController? GetController()
    {
        if (activeLevel == null || !activeLevel.IsAlive) return null;
        return activeLevel.GetComponent<ILevelController>();
    }

    private Template<Component>? GetPrefab(ELevels level) => level switch
    {
        ELevels.LOBBY => lobbyPrefab,
        ELevels.SITUP => situpPrefab,
        ELevels.PLANK => plankPrefab,
        ELevels.RUN => runPrefab,
        ELevels.BARBELL_PUSH => barbellPushPrefab,
        ELevels.BARBELL_SITUP => barbellSitupPrefab,
        _ => null,
    };

    private SceneObject? GetAnchor(ELevels level) => level switch
    {
        ELevels.LOBBY => lobbyAnchor,
        ELevels.SITUP => situpAnchor,
        ELevels.PLANK => plankAnchor,
        ELevels.RUN => runAnchor,
        ELevels.BARBELL_PUSH => barbellPushAnchor,
        ELevels.BARBELL_SITUP => barbellSitupAnchor,
        _ => null,
    };
}
