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
