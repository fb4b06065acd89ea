namespace _Source.Gameplay.Controllers.Games;

/// <summary>The home level: holds the lobby's camera anchor and never reports a result.</summary>
public class LobbyController : LevelController
{
    public override void SetupGame()
    {
    }

    public override void StartGame()
    {
    }

    public override void StopGame()
    {
    }
}
