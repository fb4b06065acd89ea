using System.Numerics;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Motions;

/// <summary>
/// Pops an element in: invisible (scale 0) for <see cref="StartDelay"/> seconds, then grows to full size
/// with an overshoot over <see cref="Duration"/> seconds and stays. Stars of the win screen use it one
/// after another; so do cards and the finish notice. Game time; allocates nothing per frame.
/// </summary>
public sealed class PopIn : Component
{
    /// <summary>Seconds before the element appears.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds the growth takes.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>The scale it starts growing from (0 = from nothing).</summary>
    public float From { get; set; }

    /// <summary>A sound played when it appears (null: none), <see cref="CueSemitones"/> up.</summary>
    public string? Cue { get; set; }

    public float CueSemitones { get; set; }

    /// <summary>When set, the sound plays only if the element's image shows this picture as it appears (a filled star).</summary>
    public Picture? CueOnlyWith { get; set; }

    /// <summary>True once the element stands at its full size.</summary>
    public bool Done { get; private set; }

    private RectTransform? rect;
    private float age;

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        Apply();
    }

    protected override void OnUpdate()
    {
        if (Done) return;
        bool appears = age < StartDelay || age == 0f;
        age += Time.DeltaTime;
        if (appears && age >= StartDelay) PlayCue();
        Apply();
    }

    private void PlayCue()
    {
        if (Cue == null) return;
        if (CueOnlyWith != null && GetComponent<Image>()?.Picture != CueOnlyWith) return;
        Scene.Audio().Play(Cue, 1f, CueSemitones);
    }

    private void Apply()
    {
        if (rect == null) return;
        float s;
        if (age < StartDelay) s = 0f;
        else
        {
            float t = (age - StartDelay) / MathF.Max(0.01f, Duration);
            if (t >= 1f) { s = 1f; Done = true; }
            else s = MathF.Max(0f, Motion.BackOut(t, From, 1f));
        }

        rect.Scale = new Vector2(s, s);
    }
}
