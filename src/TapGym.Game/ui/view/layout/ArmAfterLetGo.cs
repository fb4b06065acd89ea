using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Layout;

/// <summary>
/// A result card's buttons take no press while the player is still tapping at the workout: they
/// stay inactive (faded, and taking no press, click or key) until nothing has been pressed or held,
/// pointer, key or gamepad, for <see cref="quietSeconds"/> since the card appeared, and its entrance
/// (<see cref="entranceSeconds"/>) has ended. Each press in between starts the quiet time again. Then
/// they brighten and take presses as usual. Runs on the host's clock, so a pause changes nothing.
/// </summary>
public sealed class ArmAfterLetGo : Component
{
    /// <summary>The buttons held back; each gets a canvas group for its faded look.</summary>
    public readonly List<Button> buttons = new();

    /// <summary>Seconds the card takes to come in; the quiet time starts after it.</summary>
    public float entranceSeconds = 0.3f;

    /// <summary>Seconds with nothing pressed or held after which the buttons take presses.</summary>
    public float quietSeconds = 0.4f;

    /// <summary>The buttons' opacity while they wait.</summary>
    public float waitingAlpha = 0.45f;

    /// <summary>Seconds the buttons take to brighten once they take presses.</summary>
    public float brightenSeconds = 0.15f;

    private double shownAt = double.NaN;
    private double quietSince = double.NaN;
    private float brightness;

    /// <summary>Whether the buttons take presses now.</summary>
    public bool Armed { get; private set; }

    protected override bool UpdatesWhilePaused => true;

    protected override void OnCreate() => Hold();

    protected override void OnEnable()
    {
        // Shown again (a card that is hidden and shown, like the plan-complete card): wait afresh.
        if (Armed || !double.IsNaN(shownAt)) Hold();
    }

    protected override void OnUpdate()
    {
        double now = Scene.Clock.HostTimeSinceStart;
        if (double.IsNaN(shownAt)) shownAt = now;
        if (Armed)
        {
            if (brightness < 1f) SetLook(brightness = MathF.Min(1f, brightness + Scene.Clock.UnscaledDeltaTime / MathF.Max(0.01f, brightenSeconds)));
            return;
        }

        if (Busy())
        {
            quietSince = double.NaN;
            return;
        }
        if (double.IsNaN(quietSince)) quietSince = now;
        if (now - quietSince < quietSeconds || now - shownAt < entranceSeconds) return;

        Armed = true;
        foreach (var button in buttons) button.Interactable = true;
    }

    // Anything pressed this frame or still held: the player's tapping goes on.
    private bool Busy()
    {
        var input = Scene.Input;
        if (input.PointerHeld || input.PointerPressedThisFrame || input.AnyKeyPressed) return true;
        var actions = Scene.FindSystem<ActionMap>();
        if (actions == null) return false;
        var all = actions.Actions;
        for (int i = 0; i < all.Count; i++)
        {
            if (actions.IsDown(all[i]) || actions.WasPressed(all[i])) return true;
        }
        return false;
    }

    private void Hold()
    {
        Armed = false;
        shownAt = double.NaN;
        quietSince = double.NaN;
        brightness = 0f;
        foreach (var button in buttons) button.Interactable = false;
        SetLook(0f);
    }

    private void SetLook(float t)
    {
        float alpha = waitingAlpha + (1f - waitingAlpha) * t;
        foreach (var button in buttons)
        {
            var group = button.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = alpha;
        }
    }
}
