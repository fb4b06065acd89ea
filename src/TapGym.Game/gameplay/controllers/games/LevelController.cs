using _Source.Gameplay.Interfaces;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// The part of the level contract every level shares: its camera anchor, its two result events
/// (created with the component and never replaced: writing the properties has no effect) and the
/// difficulty the level manager writes before <see cref="SetupGame"/>.
/// </summary>
public abstract class LevelController : Component, ILevelController
{
    public SceneObject? cameraAnchor;
    public readonly OnFailEvent onLevelFail = new();
    public readonly OnWinEvent onLevelWin = new();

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

    public abstract void SetupGame();

    public abstract void StartGame();

    public abstract void StopGame();
}
