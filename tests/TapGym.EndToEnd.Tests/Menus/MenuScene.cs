using _Source.Constants.Enums;
using _Source.Gameplay.Assists;
using _Source.UI.View.Menus;
using TapGym.EndToEnd.Tests.Levels;
using TapGym.Engine.Input;
using TapGym.Engine.Storage;
using TapGym.Engine.Time;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.Menus;

/// <summary>The game scene with its menus at hand: what is open, the focus order by name, presses that wait for the button to be ready.</summary>
internal sealed class MenuScene
{
    public MenuScene(GameOptions? options = null) => Game = new GameScene(gameOptions: options);

    /// <summary>The game over <paramref name="game"/> (a scene built with files of its own).</summary>
    public MenuScene(GameScene game) => Game = game;

    public GameScene Game { get; }

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public MenuStack Stack => Game.Scene.FindComponent<MenuStack>()!;

    public PauseState Pause => Game.Scene.GetSystem<PauseState>();

    public UISystem UI => Game.Scene.GetSystem<UISystem>();

    public ActionMap Actions => Game.Scene.GetSystem<ActionMap>();

    public Assists Assists => Game.Scene.GetSystem<Assists>();

    public MenuScreen? Top => Stack.Top;

    /// <summary>The names of the buttons the focus visits, in order.</summary>
    public string[] FocusOrder() => UI.FocusOrder().Select(b => b.SceneObject.Name).ToArray();

    /// <summary>Waits until <paramref name="button"/> takes presses, then taps its centre.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Host.StepUntilReady(button!);
        Host.TapCentre(button!);
    }

    /// <summary>The button named <paramref name="name"/> under the topmost menu.</summary>
    public Button Button(string name)
    {
        var buttons = new List<Button>();
        Top!.SceneObject.GetComponentsInChildren(buttons);
        return buttons.FirstOrDefault(b => b.SceneObject.Name == name)
            ?? throw new InvalidOperationException($"no button '{name}' on {Top!.SceneObject.Name}");
    }

    /// <summary>Presses a key once the topmost menu's buttons take keys.</summary>
    public void Key(Key key)
    {
        if (Top?.firstButton is { } first) Host.StepUntilReady(first);
        else Host.Step(20);
        Host.PressKey(key);
    }

    public void OpenOptionsFromTheLobby()
    {
        Tap(FindInLobby("Options button").GetComponent<Button>());
        Assert.Same(Stack.options, Top);
    }

    public void PlayWorkout(ELevels level)
    {
        Game.Play(level);
        Game.TapToStart();
    }

    private Engine.Scene.SceneObject FindInLobby(string name)
    {
        var buttons = new List<Button>();
        Game.Game.uiController!.SceneObject.GetComponentsInChildren(buttons);
        return buttons.First(b => b.SceneObject.Name == name).SceneObject;
    }
}
