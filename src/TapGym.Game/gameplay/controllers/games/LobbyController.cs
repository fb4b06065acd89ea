/*
 * Fills ILevelController with empty setup, start and stop methods, so code that drives levels
 * through the interface can treat the lobby like a workout.
 */
using _Source.Gameplay.Interfaces;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>The home level: holds the lobby's camera anchor and never reports a result.</summary>
public class LobbyController : Component, ILevelController
{
    public SceneObject? cameraAnchor;
    public readonly OnFailEvent onLevelFail = new();
    public readonly OnWinEvent onLevelWin = new();

    public float Difficulty { get; set; }

    public OnFailEvent OnLevelFail
    {
        get => onLevelFail;
        // Assignments are dropped, so listeners stay attached to the one event object created with
        // the controller.
        set { }
    }

    public OnWinEvent OnLevelWin
    {
        get => onLevelWin;
        set { }
    }

    public SceneObject? GetCameraAnchor() => cameraAnchor;

    public void SetupGame()
    {
    }

    public void StartGame()
    {
    }

    public void StopGame()
    {
    }
}
