using System.Numerics;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace _Source.Gameplay.View;

/// <summary>
/// A short shake of the camera it sits on (a loss: her body hitting the floor). Each frame it takes
/// back the offset it gave the frame before and gives a new, smaller one, so whatever else moves the
/// camera keeps its say. Off under the player's reduced-motion option.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Seconds a full-strength shake lasts.</summary>
    public float seconds = 0.35f;

    /// <summary>The largest offset in metres, at full strength.</summary>
    public float amplitude = 0.06f;

    private Vector3 applied;
    private float left;
    private float strength;

    /// <summary>Shakes the scene's camera that carries a <see cref="CameraShake"/>, with <paramref name="power"/> 0..1.</summary>
    public static void Kick(Scene scene, float power)
    {
        if (scene.Options.GetBool(OptionKeys.ReducedMotion, false)) return;
        var shake = scene.FindComponent<CameraShake>();
        if (shake == null || !shake.IsActiveAndEnabled) return;
        shake.strength = Math.Max(shake.strength * (shake.left / Math.Max(0.01f, shake.seconds)), Math.Clamp(power, 0f, 1f));
        shake.left = shake.seconds;
    }

    protected override void OnUpdate()
    {
        var t = Transform;
        if (applied != Vector3.Zero)
        {
            t.Position -= applied;
            applied = Vector3.Zero;
        }
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        float fade = Math.Clamp(left / Math.Max(0.01f, seconds), 0f, 1f);
        float a = amplitude * strength * fade;
        float k = Time.TimeSinceStart * 53f;
        applied = t.Right * (MathF.Sin(k) * a) + t.Up * (MathF.Cos(k * 1.31f) * a * 0.7f);
        t.Position += applied;
    }
}
