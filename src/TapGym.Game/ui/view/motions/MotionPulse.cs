using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Motions;

/// <summary>
/// Beats an element's scale for ever (the tap-to-start hand, a button that wants pressing): 1 ±
/// <see cref="Amount"/>, one beat every <see cref="Period"/> seconds; optionally bobs it
/// <see cref="Bob"/> canvas units up and down with the beat. Game time; allocates nothing per frame.
/// </summary>
public sealed class Pulse : Component
{
    /// <summary>Seconds per beat.</summary>
    public float Period { get; set; } = 0.9f;

    /// <summary>Share of the size gained and lost per beat.</summary>
    public float Amount { get; set; } = 0.1f;

    /// <summary>Canvas units moved down and back up per beat (a tapping finger); 0 for none.</summary>
    public float Bob { get; set; }

    private RectTransform? rect;
    private Vector2 start;
    private float age;

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) start = rect.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (rect == null) return;
        // Reduced motion: the element stands still.
        float phase = Scene.ReducedMotion() ? 0f : MathF.Sin(age / MathF.Max(0.05f, Period) * MathF.PI * 2f);
        float s = 1f + Amount * phase;
        rect.Scale = new Vector2(s, s);
        if (Bob != 0f) rect.AnchoredPosition = start + new Vector2(0, Bob * 0.5f * (phase - 1f));
    }
}
