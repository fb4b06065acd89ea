using _Source.Constants.Enums;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers;

/// <summary>
/// Development start in a chosen level (<c>--dev --level NAME</c>): in the first frame, once the game
/// controller has gone home at start-up, it plays <see cref="level"/> at difficulty 0 as a development
/// round (<see cref="GameController.PlayDevelopmentRound"/>: the energy cost applies and an empty energy
/// bar shows the not-enough-energy notice, but a win names the level played and moves no plan), then
/// removes itself.
/// The lobby needs no start: it is where the game begins anyway.
/// </summary>
public sealed class DevLevelStarter : Component
{
    public GameController? gameController;
    public ELevels level;

    protected override void OnUpdate()
    {
        // Runs after every OnStart of the first frame, the game controller's going home included.
        if (level != ELevels.LOBBY) gameController?.PlayDevelopmentRound(level);
        Scene.Destroy(this);
    }
}
