using _Source.Constants.Enums;
using TapGym.Engine.Input;
using TapGym.Engine.Storage;
using TapGym.TestSupport;

namespace TapGym.EndToEnd.Tests.Menus;

public sealed class MenuTests
{
    [Fact]
    public void Print_focus_orders()
    {
        var m = new MenuScene();
 var lines = new List<string>();
        lines.Add("lobby0: " + string.Join(", ", m.FocusOrder()));
        m.Host.Step(60);
        lines.Add("lobby: " + string.Join(", ", m.FocusOrder()));
        m.Key(Key.Escape);
        lines.Add("pause lobby: " + string.Join(", ", m.FocusOrder()));
        m.Tap(m.Button("Options button"));
        lines.Add("options: " + string.Join(", ", m.FocusOrder()));
        m.Tap(m.Button("Controls button"));
        lines.Add("controls: " + string.Join(", ", m.FocusOrder()));
        m.Tap(m.Button("Back button"));
        m.Tap(m.Button("Reset progress button"));
        lines.Add("confirm: " + string.Join(", ", m.FocusOrder()));
        m.Stack.CloseAll();
        m.Host.Step();
        m.PlayWorkout(ELevels.PLANK);
        lines.Add("plank: " + string.Join(", ", m.FocusOrder()));
        m.Key(Key.Escape);
        lines.Add("pause plank: " + string.Join(", ", m.FocusOrder()));
        m.Stack.CloseAll();
        m.Game.Controller.StopGame();
        m.Game.Game.uiController!.ShowWinUI(5, 2);
        m.Host.Step(60);
        lines.Add("win: " + string.Join(", ", m.FocusOrder()));
        m.Game.Game.uiController!.ShowFailUI();
        m.Host.Step(60);
        lines.Add("lose: " + string.Join(", ", m.FocusOrder()));
        m.Game.Game.uiController!.ShowPlanComplete();
        m.Host.Step(60);
        lines.Add("plan complete: " + string.Join(", ", m.FocusOrder()));
        Assert.Fail(string.Join("\n", lines));
    }
}
