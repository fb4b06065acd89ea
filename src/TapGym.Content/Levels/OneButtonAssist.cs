using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Levels;

/// <summary>
/// The one-button assist of a two-button workout: while it is on, one wide button (the main action) lies
/// over the two side buttons and presses the side that helps, so the player only times the taps. The
/// helpful side comes from <see cref="leftHelps"/>; without it the sides alternate, as the run's feet do.
/// The side buttons keep their own keys.
/// </summary>
public sealed class OneButtonAssist : Component
{
    /// <summary>Name of the one-button assist's button on a two-button HUD.</summary>
    public const string ButtonName = "One button";

    private int shownVersion = -1;
    private bool? lastWasLeft;

    public Button? left;
    public Button? right;
    public Button? oneButton;

    /// <summary>True when the left side helps now (null: alternate).</summary>
    public Func<bool>? leftHelps;

    protected override void OnStart()
    {
        // Follow the sides pressed directly too, so the alternation goes on from the last foot.
        left?.OnClick.AddListener(() => lastWasLeft = true);
        right?.OnClick.AddListener(() => lastWasLeft = false);
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void OnUpdate()
    {
        if (Scene.GetSystem<Assists>().Version != shownVersion) Apply();
    }

    /// <summary>The side the one button presses now.</summary>
    public Button? HelpfulSide()
    {
        bool goLeft = leftHelps?.Invoke() ?? lastWasLeft != true;
        return goLeft ? left : right;
    }

    private void Apply()
    {
        var assists = Scene.GetSystem<Assists>();
        shownVersion = assists.Version;
        if (oneButton != null && oneButton.SceneObject.ActiveSelf != assists.OneButton) oneButton.SceneObject.SetActive(assists.OneButton);
    }
}
