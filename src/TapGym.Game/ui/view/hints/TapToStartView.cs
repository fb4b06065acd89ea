using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Hints;

/// <summary>
/// The overlay that holds a workout until the player taps: each click of <see cref="startButton"/>
/// raises <see cref="onStartClicked"/>. It never hides or destroys itself; the workout that created
/// it removes it after starting.
/// </summary>
public class TapToStartView : Component
{
    public Button? startButton;

    /// <summary>Raised once per tap on the overlay; created with the component and never replaced.</summary>
    public readonly GameEvent onStartClicked = new();

    /// <summary>
    /// Puts a copy of <paramref name="prefab"/> over <paramref name="level"/>: the first tap calls
    /// <paramref name="start"/> and removes the overlay. Returns the overlay, or null without a template.
    /// </summary>
    public static TapToStartView? Show(Template<TapToStartView>? prefab, Component level, Action start)
    {
        if (prefab == null)
        {
            return null;
        }

        var overlay = prefab.Instantiate(level.SceneObject);
        overlay.onStartClicked.RemoveAllListeners();
        overlay.onStartClicked.AddListener(() =>
        {
            start();
            level.Scene.Destroy(overlay.SceneObject);
        });
        return overlay;
    }

    protected override void OnStart()
    {
        if (startButton == null)
        {
            return;
        }

        startButton.OnClick.RemoveAllListeners();
        startButton.OnClick.AddListener(onStartClicked.Invoke);
    }
}
