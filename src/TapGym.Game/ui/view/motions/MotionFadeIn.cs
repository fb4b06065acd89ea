using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Motions;

/// <summary>
/// A screen that comes in softly: its <see cref="CanvasGroup"/> fades from <see cref="From"/> to full
/// over <see cref="Seconds"/>, so going from the lobby to a workout and back is no hard cut. It
/// never starts fully transparent, so it takes presses from its first frame. Reduced motion shows it at once.
/// </summary>
public sealed class FadeIn : Component
{
    public float Seconds { get; set; } = 0.3f;

    public float From { get; set; } = 0.15f;

    private CanvasGroup? group;
    private float age;

    protected override void OnCreate()
    {
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = From;
    }

    protected override void OnUpdate()
    {
        if (group == null || age > Seconds) return;
        age += Time.DeltaTime;
        float t = Scene.ReducedMotion() ? 1f : Motion.QuadOut(age / Seconds);
        group.Alpha = From + (1f - From) * t;
    }
}
