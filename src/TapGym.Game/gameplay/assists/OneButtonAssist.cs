using _Source.Gameplay.Interfaces;
using _Source.Constants;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Assists;

/// <summary>
/// The one-button assist of a two-button workout: while it is on, one wide button (the main action) lies
/// over the two side buttons and presses the side that helps, so the player only times the taps. The
/// helpful side is the workout's own (<see cref="IAssistedWorkout.LeftSideHelps"/>, asked of the level the
/// HUD belongs to); where it names none the sides alternate, as the run's feet do.
/// The side buttons are put away meanwhile (they would show round it); their keys still press them.
/// </summary>
public sealed class OneButtonAssist : Component
{
    /// <summary>Name of the one-button assist's button on a two-button HUD.</summary>
    public const string ButtonName = "One button";

    private bool assistsChanged = true;
    private Action? onAssistsChanged;
    private bool? lastWasLeft;

    public Button? left;
    public Button? right;
    public Button? oneButton;

    private IAssistedWorkout? workout;
    private bool workoutLooked;

    protected override void OnStart()
    {
        // Follow the sides pressed directly too, so the alternation goes on from the last foot.
        left?.OnClick.AddListener(() => lastWasLeft = true);
        right?.OnClick.AddListener(() => lastWasLeft = false);
        Apply();
    }

    protected override void OnEnable() => Apply();

    // Listens to the assists for its whole life and applies them at the next update after a change.
    protected override void OnCreate()
    {
        onAssistsChanged = () => assistsChanged = true;
        Scene.GetSystem<Assists>().Changed.AddListener(onAssistsChanged);
    }

    protected override void OnDestroy()
    {
        if (onAssistsChanged != null) Scene.FindSystem<Assists>()?.Changed.RemoveListener(onAssistsChanged);
    }

    protected override void OnUpdate()
    {
        if (assistsChanged) Apply();
        PressSidesByKey();
    }

    /// <summary>The side the one button presses now.</summary>
    public Button? HelpfulSide()
    {
        if (!workoutLooked)
        {
            workoutLooked = true;
            workout = SceneObject.GetComponentInParent<IAssistedWorkout>();
        }

        bool goLeft = workout?.LeftSideHelps() ?? lastWasLeft != true;
        return goLeft ? left : right;
    }

    private void Apply()
    {
        var assists = Scene.GetSystem<Assists>();
        assistsChanged = false;
        bool one = assists.OneButton;
        if (oneButton != null && oneButton.SceneObject.ActiveSelf != one) oneButton.SceneObject.SetActive(one);
        // The wide button stands alone: the two side buttons would show round it and behind its press.
        if (left != null && left.SceneObject.ActiveSelf == one) left.SceneObject.SetActive(!one);
        if (right != null && right.SceneObject.ActiveSelf == one) right.SceneObject.SetActive(!one);
    }

    // With the side buttons put away, their keys still press them.
    private void PressSidesByKey()
    {
        if (oneButton == null || !oneButton.SceneObject.ActiveSelf) return;
        var actions = Scene.FindSystem<ActionMap>();
        if (actions == null || (Scene.FindSystem<UISystem>()?.ModalCanvas != null)) return;
        if (left != null && actions.WasPressed(GameAction.Left)) left.OnClick.Invoke();
        if (right != null && actions.WasPressed(GameAction.Right)) right.OnClick.Invoke();
    }
}
