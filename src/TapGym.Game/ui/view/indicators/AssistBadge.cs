using _Source.Gameplay.Assists;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>A small note in the win screen's corner naming the assists the workout was played with; hidden when none was on.</summary>
public sealed class AssistBadge : Component
{
    public Text? label;

    protected override void OnCreate() => Refresh();

    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        var assists = Scene.GetSystem<Assists>();
        if (label != null) label.Content = assists.AnyInUse ? Scene.Localizer.Translate("ASSISTS: ") + assists.Summary() : "";
        foreach (var child in SceneObject.Children) child.SetActive(assists.AnyInUse);
    }
}
