using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Helpers;

/// <summary>
/// A debug panel of level buttons that start a level at difficulty 0 through the game controller.
/// It checks no build flag: the scene decides whether the panel exists.
/// </summary>
public class DebugUI : Component
{
    public Button? lobbyButton;
    public Button? runButton;
    public Button? plankButton;
    public Button? situpsButton;
    public Button? barbellPushButton;
    public Button? barbellSitupButton;
    public GameController? gameController;

    protected override void OnStart()
    {
        lobbyButton?.OnClick.RemoveAllListeners();
        runButton?.OnClick.RemoveAllListeners();
        plankButton?.OnClick.RemoveAllListeners();
        situpsButton?.OnClick.RemoveAllListeners();
        barbellPushButton?.OnClick.RemoveAllListeners();
        barbellSitupButton?.OnClick.RemoveAllListeners();
        Bind(lobbyButton, ELevels.LOBBY);
        Bind(runButton, ELevels.RUN);
        Bind(plankButton, ELevels.PLANK);
        Bind(situpsButton, ELevels.SITUP);
        Bind(barbellPushButton, ELevels.BARBELL_PUSH);
        Bind(barbellSitupButton, ELevels.BARBELL_SITUP);
    }

    private void Bind(Button? button, ELevels level)
    {
        button?.OnClick.AddListener(() => gameController?.Play(level, 0f));
    }
}
