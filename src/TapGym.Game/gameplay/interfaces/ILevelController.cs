using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Interfaces;

/// <summary>
/// What every level (the lobby and the five workouts) offers the level manager. The level manager
/// binds the two result events, writes <see cref="Difficulty"/>, then calls <see cref="SetupGame"/>;
/// the level starts itself from its tap-to-start overlay; <see cref="StopGame"/> comes when the next
/// level replaces it. A level raises a result once, after <see cref="StartGame"/> and never after
/// <see cref="StopGame"/>. The result events are created with the component and never replaced:
/// writing the properties has no effect.
/// </summary>
public interface ILevelController
{
    float Difficulty { get; set; }

    OnFailEvent OnLevelFail { get; set; }

    OnWinEvent OnLevelWin { get; set; }

    SceneObject? GetCameraAnchor();

    void SetupGame();

    void StartGame();

    void StopGame();
}
