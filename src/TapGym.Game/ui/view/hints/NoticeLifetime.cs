using TapGym.Engine.Scene;

namespace _Source.UI.View.Hints;

/// <summary>
/// Ends a pooled notice <see cref="seconds"/> of game time after it shows (after its start, and again
/// after each reuse): it goes back to <see cref="NoticePool"/> for the next time instead of being
/// destroyed. What <c>AutoDestroy</c> is for a notice made once.
/// </summary>
public sealed class NoticeLifetime : Component, IReusableNotice
{
    private const double Tolerance = 1e-6;

    /// <summary>Seconds of game time the notice shows.</summary>
    public float seconds;

    private double due;

    protected override void OnStart() => OnReuse();

    /// <inheritdoc />
    public void OnReuse() => due = Time.TimeSinceStartPrecise + Math.Max(0f, seconds);

    protected override void OnUpdate()
    {
        if (Time.TimeSinceStartPrecise + Tolerance >= due) NoticePool.Release(SceneObject);
    }
}
