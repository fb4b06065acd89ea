using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Layout;

/// <summary>
/// The finish notice leaves when a result card comes (the win card, the plan-complete card): it
/// fades out over <see cref="fadeSeconds"/> and removes itself, so that no old cheer shows behind
/// or beside the card.
/// </summary>
public sealed class GivesWayToResultCard : Component
{
    public float fadeSeconds = 0.15f;

    private CanvasGroup? group;
    private float fading = -1f;

    protected override void OnCreate() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void OnUpdate()
    {
        if (fading < 0f)
        {
            if (!CardShown()) return;
            fading = 0f;
        }
        fading += Time.DeltaTime;
        if (group != null) group.Alpha = Math.Clamp(1f - fading / MathF.Max(0.01f, fadeSeconds), 0f, 1f);
        if (fading >= fadeSeconds) Destroy(SceneObject);
    }

    private static bool CardShown()
    {
        var ui = GameController.UIController;
        if (ui == null) return false;
        if (ui.planCompleteUI is { } plan && plan.SceneObject.ActiveInHierarchy) return true;
        var screens = ui.ShowedUIGameObjects;
        for (int i = 0; i < screens.Count; i++)
        {
            if (screens[i].IsAlive && screens[i].GetComponent<_Source.UI.View.Screens.WinView>() != null) return true;
        }
        return false;
    }
}
