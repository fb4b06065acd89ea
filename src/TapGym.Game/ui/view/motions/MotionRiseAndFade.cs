using System.Numerics;
using _Source.UI.View.Hints;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Motions;

/// <summary>
/// A hint's life: it pops up with a little overshoot, drifts <see cref="Rise"/> canvas units upwards
/// over <see cref="Duration"/> seconds and fades out over the last <see cref="FadeShare"/> of it
/// (through the object's <see cref="CanvasGroup"/>, when it has one). Removing the object is left to
/// an <c>AutoDestroy</c> or a <c>NoticeLifetime</c> beside it; a notice shown again starts the motion
/// afresh. Game time; allocates nothing per frame.
/// </summary>
public sealed class RiseAndFade : Component, IReusableNotice
{
    /// <summary>Seconds of the whole motion.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Canvas units travelled upwards over the whole motion.</summary>
    public float Rise { get; set; } = 150f;

    /// <summary>Canvas units the start may shift sideways at random, so quick hints in a row do not pile up.</summary>
    public float Jitter { get; set; }

    /// <summary>The closing share of the motion over which it fades (0..1).</summary>
    public float FadeShare { get; set; } = 0.4f;

    /// <summary>Seconds the opening pop takes.</summary>
    public float PopTime { get; set; } = 0.16f;

    /// <summary>Seconds since the motion began.</summary>
    public float Age { get; private set; }

    /// <summary>Canvas units the whole path is moved by (a notice kept clear of her head); applied at once.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Apply();
        }
    }

    /// <summary>Canvas units it has risen so far.</summary>
    public float Risen => Rise * Motion.QuadOut(Math.Clamp(Age / MathF.Max(0.01f, Duration), 0f, 1f));

    private RectTransform? rect;
    private CanvasGroup? group;
    private Vector2 origin;
    private Vector2 start;
    private Vector2 offset;

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>();
        if (rect != null) origin = rect.AnchoredPosition;
        Begin();
    }

    /// <inheritdoc />
    public void OnReuse()
    {
        Age = 0f;
        Begin();
    }

    private void Begin()
    {
        if (rect != null) start = origin + new Vector2(Jitter > 0 ? Scene.Random.Range(-Jitter, Jitter) : 0f, 0f);
        Apply();
    }

    protected override void OnUpdate()
    {
        Age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = Math.Clamp(Age / MathF.Max(0.01f, Duration), 0f, 1f);
        if (rect != null)
        {
            float pop = Motion.BackOut(Math.Clamp(Age / MathF.Max(0.01f, PopTime), 0f, 1f), 0.6f, 1f);
            rect.Scale = new Vector2(pop, pop);
            rect.AnchoredPosition = start + offset + new Vector2(0, Rise * Motion.QuadOut(t));
        }

        if (group != null)
        {
            float share = Math.Clamp(FadeShare, 0.01f, 1f);
            group.Alpha = t < 1f - share ? 1f : Math.Clamp((1f - t) / share, 0f, 1f);
        }
    }
}
