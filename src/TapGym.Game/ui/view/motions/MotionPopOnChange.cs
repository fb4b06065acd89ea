using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Motions;

/// <summary>
/// A counter that answers each change: when its text changes (a repetition, a correct tap, a new
/// score) it swells by <see cref="Amount"/> and settles back over <see cref="Seconds"/>. It listens to the
/// text's <see cref="Text.Changed"/> from its start until it is destroyed, so a countdown written as
/// characters is never made into a string for it. Reduced motion keeps it still.
/// </summary>
public sealed class PopOnChange : Component
{
    public Text? text;

    public float Amount { get; set; } = 0.28f;

    public float Seconds { get; set; } = 0.22f;

    private bool changed;
    private Text? watched;
    private Action? onChanged;
    private float age = float.MaxValue;
    private RectTransform? rect;

    protected override void OnStart()
    {
        rect = GetComponent<RectTransform>();
        if (text == null) return;
        onChanged = () => changed = true;
        watched = text;
        watched.Changed.AddListener(onChanged);
    }

    protected override void OnDestroy()
    {
        if (onChanged != null) watched?.Changed.RemoveListener(onChanged);
        watched = null;
    }

    protected override void OnUpdate()
    {
        if (text == null || rect == null) return;
        if (changed)
        {
            changed = false;
            age = 0f;
        }
        if (age > Seconds) return;
        age += Time.DeltaTime;
        float t = Math.Clamp(age / Seconds, 0f, 1f);
        float s = Scene.ReducedMotion() ? 1f : 1f + Amount * (1f - t) * (1f - t);
        rect.Scale = new Vector2(s, s);
    }
}
