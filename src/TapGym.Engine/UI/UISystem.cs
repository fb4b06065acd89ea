using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// Lays out canvases, finds the topmost element under the pointer, and turns presses, releases and
/// shortcut keys into button clicks in the UI-events phase of the frame. One per scene.
/// </summary>
public sealed partial class UISystem : ISceneSystem
{
    private Scene.Scene? scene;

    /// <summary>Joins the scene; called once by <see cref="Scene.Scene.Register"/>.</summary>
    public void Attach(Scene.Scene owner)
    {
        scene = owner;
        owner.Localizer.Changed.AddListener(Retranslate);
    }

    // Every text of the scene (shown or hidden) says its English text again in the new language.
    private void Retranslate()
    {
        var texts = new List<Text>();
        foreach (var root in Scene.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts) text.Retranslate();
    }

    /// <summary>The scene the UI belongs to; throws <see cref="InvalidOperationException"/> before it was attached.</summary>
    public Scene.Scene Scene => scene ?? throw new InvalidOperationException("The UI is not attached to a scene.");
}
