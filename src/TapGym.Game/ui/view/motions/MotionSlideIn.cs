using System.Numerics;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Motions;

/// <summary>
/// A banner's life: it slides in from <see cref="From"/> (canvas units off its place) over
/// <see cref="InTime"/>, holds for <see cref="HoldTime"/>, then slides back out and fades over
/// <see cref="OutTime"/> (through its <see cref="CanvasGroup"/>, when it has one). <see cref="Total"/>
/// is the whole life; removing the object is left to an <c>AutoDestroy</c> beside it. Game time;
/// allocates nothing per frame.
/// </summary>
public sealed class SlideIn : Component
{
    /// <summary>Where it starts, relative to its place (e.g. 0, 400: from above).</summary>
    public Vector2 From { get; set; } = new(0, 400);

    /// <summary>Seconds sliding in.</summary>
    public float InTime { get; set; } = 0.3f;

    /// <summary>Seconds standing still.</summary>
    public float HoldTime { get; set; } = 1.6f;

    /// <summary>Seconds sliding out; 0 keeps it in place for good.</summary>
    public float OutTime { get; set; } = 0.3f;

    /// <summary>A sound played as it starts to slide in, or null.</summary>
    public string? Cue { get; set; }

    /// <summary>Seconds of the whole motion.</summary>
    public float Total => InTime + HoldTime + OutTime;

    /// <summary>Where it stands between sliding in and out (its anchored position as built).</summary>
    public Vector2 Place => place;

    private RectTransform? rect;
    private CanvasGroup? group;
    private Vector2 place;
    private float age;

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>();
        if (rect != null) place = rect.AnchoredPosition;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (age == 0f && Cue != null) Scene.Audio().Play(Cue);
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float offset;
        float alpha = 1f;
        if (age < InTime)
        {
            offset = 1f - Motion.QuadOut(age / MathF.Max(0.01f, InTime));
        }
        else if (OutTime <= 0f || age < InTime + HoldTime)
        {
            offset = 0f;
        }
        else
        {
            float t = (age - InTime - HoldTime) / OutTime;
            offset = Motion.QuadIn(t);
            alpha = 1f - Math.Clamp(t, 0f, 1f);
        }

        // Reduced motion: no slide, the banner only fades (when it has a canvas group) in its place.
        if (rect != null) rect.AnchoredPosition = place + (Scene.ReducedMotion() ? Vector2.Zero : From * offset);
        if (group != null) group.Alpha = alpha;
    }
}
