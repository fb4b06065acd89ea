using System.Numerics;
using TapGym.Engine.Particles;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// The game's particle bursts in one place: confetti on a win, stars as each star pops in, sweat
/// while she strains, dust where her body hits the floor, crumbs and hearts when she eats. Each is
/// one call; all share the scene's pooled <see cref="ParticleSystem"/> and emit nothing under reduced motion.
/// </summary>
public static class ParticleEffects
{
    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FF6F61"), Color.FromHex("#FFD45C"), Color.FromHex("#7FDDB8"),
        Color.FromHex("#9D86E9"), Color.FromHex("#FFB347"), Color.FromHex("#2FBF9F"),
    ];

    private static readonly Color[] StarColors = [Color.FromHex("#FFD45C"), Color.FromHex("#FFF1B8"), Color.FromHex("#FFB347")];
    private static readonly Color[] SweatColors = [Color.FromHex("#BFE6FF").WithAlpha(0.9f), Color.FromHex("#E6F6FF").WithAlpha(0.9f)];
    private static readonly Color[] DustColors = [Color.FromHex("#D9C7B0").WithAlpha(0.75f), Color.FromHex("#C9B8A3").WithAlpha(0.7f), Color.FromHex("#EFE3D3").WithAlpha(0.7f)];
    private static readonly Color[] HeartColors = [Color.FromHex("#FF6F91"), Color.FromHex("#FF8FA3"), Color.FromHex("#FF6F61")];

    private static readonly ParticleBurst ConfettiBurst = new()
    {
        Space = ParticleSpace.View, Shape = ParticleShape.Confetti, Spread = new Vector3(0.28f, 0.02f, 0f),
        Velocity = new Vector3(0f, 0.05f, 0f), Speed = 0.55f, Flatten = new Vector3(1f, 0.6f, 0f),
        Gravity = 0.55f, Drag = 1.2f, Life = 2.6f, Size = 0.022f, EndScale = 0.9f, Spin = 9f,
    };

    private static readonly ParticleBurst StarBurstPreset = new()
    {
        Space = ParticleSpace.View, Shape = ParticleShape.Star, Speed = 0.45f, Flatten = new Vector3(1f, 1f, 0f),
        Gravity = 0.3f, Drag = 3f, Life = 0.7f, Size = 0.03f, EndScale = 0.2f, Spin = 5f,
    };

    private static readonly ParticleBurst SweatDrop = new()
    {
        Space = ParticleSpace.World, Shape = ParticleShape.Drop, Spread = new Vector3(0.09f, 0.04f, 0.05f),
        Velocity = new Vector3(0f, 0.5f, 0f), Speed = 0.6f, Gravity = 4f, Life = 0.7f, Size = 0.045f, EndScale = 0.7f,
    };

    private static readonly ParticleBurst DustPuff = new()
    {
        Space = ParticleSpace.World, Shape = ParticleShape.Dot, Spread = new Vector3(0.08f, 0.01f, 0.08f),
        Velocity = new Vector3(0f, 0.25f, 0f), Speed = 1.1f, Flatten = new Vector3(1f, 0.25f, 1f),
        Gravity = 0.3f, Drag = 3f, Life = 0.8f, Size = 0.09f, EndScale = 2f,
    };

    private static readonly ParticleBurst CrumbBurst = new()
    {
        Space = ParticleSpace.World, Shape = ParticleShape.Dot, Spread = new Vector3(0.04f, 0.02f, 0.03f),
        Velocity = new Vector3(0f, 0.4f, 0.3f), Speed = 0.9f, Gravity = 5f, Life = 0.6f, Size = 0.025f, EndScale = 0.6f,
    };

    private static readonly ParticleBurst HeartBurst = new()
    {
        Space = ParticleSpace.World, Shape = ParticleShape.Heart, Spread = new Vector3(0.15f, 0.05f, 0.05f),
        Velocity = new Vector3(0f, 0.6f, 0f), Speed = 0.25f, Gravity = -0.2f, Drag = 0.8f, Life = 1.2f, Size = 0.07f, EndScale = 0.8f,
    };

    /// <summary>Confetti over the whole view, from its top: 140 pieces for a win, fewer for a small joy.</summary>
    public static void Confetti(Scene scene, int count = 140)
    {
        var p = scene.GetSystem<ParticleSystem>();
        p.Emit(ConfettiBurst with { Origin = new Vector3(0.5f * scene.Screen.Aspect, 0.12f, 0f) }, count, ConfettiColors);
    }

    /// <summary>A burst of stars around a point of the view in pixels (a star that just popped in).</summary>
    public static void StarBurst(Scene scene, Vector2 viewPixels)
    {
        var p = scene.GetSystem<ParticleSystem>();
        p.Emit(StarBurstPreset with { Origin = p.ViewPoint(viewPixels) }, 14, StarColors);
    }

    /// <summary>A drop or two of sweat off her head.</summary>
    public static void Sweat(Scene scene, Vector3 head) => scene.GetSystem<ParticleSystem>().Emit(SweatDrop with { Origin = head }, 2, SweatColors);

    /// <summary>A puff of dust on the floor under <paramref name="at"/>, bigger for a harder hit (<paramref name="strength"/> 0..1).</summary>
    public static void Dust(Scene scene, Vector3 at, float strength)
    {
        int count = 4 + (int)(10 * Math.Clamp(strength, 0f, 1f));
        scene.GetSystem<ParticleSystem>().Emit(DustPuff with { Origin = at }, count, DustColors);
    }

    /// <summary>Crumbs of the food's colour and a few hearts at her mouth.</summary>
    public static void Meal(Scene scene, Vector3 mouth, Color food)
    {
        var p = scene.GetSystem<ParticleSystem>();
        p.Emit(CrumbBurst with { Origin = mouth }, 12, new ReadOnlySpan<Color>(in food));
        p.Emit(HeartBurst with { Origin = mouth + new Vector3(0f, 0.15f, 0f) }, 5, HeartColors);
    }
}
