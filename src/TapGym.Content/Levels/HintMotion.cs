using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Levels;

/// <summary>
/// Moves a HUD notice: it pops in (scale overshoot), drifts upwards and fades out over
/// <see cref="Duration"/> seconds, then removes its object. Game time, no allocation per frame.
/// </summary>
public sealed class HintMotion : Component
{
    /// <summary>Seconds from appearing to being removed.</summary>
    public float Duration { get; set; } = 1.2f;

    /// <summary>Canvas units travelled upwards over the whole life.</summary>
    public float Rise { get; set; } = 160f;

    /// <summary>Pulses for ever instead (the tap-to-start hand): no rise, no fade, never removed.</summary>
    public bool Pulse { get; set; }

    private RectTransform? rect;
    private CanvasGroup? group;
    private Vector2 start;
    private float age;

    protected override void OnStart()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>();
        if (rect != null) start = rect.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (rect == null) return;
        if (Pulse)
        {
            float beat = 1f + 0.12f * MathF.Sin(age * MathF.PI * 2f * 1.2f);
            rect.Scale = new Vector2(beat, beat);
            return;
        }

        float t = Math.Clamp(age / MathF.Max(0.01f, Duration), 0f, 1f);
        float pop = t < 0.15f ? 0.6f + 0.55f * (t / 0.15f) : 1.15f - 0.15f * MathF.Min(1f, (t - 0.15f) / 0.1f);
        rect.Scale = new Vector2(pop, pop);
        rect.AnchoredPosition = start + new Vector2(0, Rise * t);
        if (group != null) group.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        if (age >= Duration) Scene.Destroy(SceneObject);
    }
}
