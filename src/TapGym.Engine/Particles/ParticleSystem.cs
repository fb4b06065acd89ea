using System.Numerics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace TapGym.Engine.Particles;

/// <summary>
/// The scene's particles: one fixed pool of <see cref="Capacity"/> plain structs, filled by
/// <see cref="Emit"/> and moved once per frame in the animation phase (with the scene's clock, so a
/// paused game holds them still and tests step them exactly). When the pool is full the oldest
/// particles give way. Nothing here allocates after the pool is made, and the desktop renderer draws
/// <see cref="Live"/> after the 3D view. With the player's reduced-motion option on, bursts emit
/// nothing. Its random numbers are its own, so effects never shift the game's shared random sequence.
/// Main thread only.
/// </summary>
public sealed class ParticleSystem : ISceneSystem
{
    /// <summary>The most particles alive at once.</summary>
    public const int Capacity = 1024;

    private readonly Particle[] pool = new Particle[Capacity];
    private Scene.Scene? scene;
    private int count;
    private uint state = 0x9E3779B9u;

    /// <summary>The particles alive now, oldest first.</summary>
    public ReadOnlySpan<Particle> Live => pool.AsSpan(0, count);

    /// <summary>Particles alive now.</summary>
    public int Count => count;

    /// <summary>True while the player's options ask for reduced motion: no shake, no particles, no large moves.</summary>
    public bool ReducedMotion => scene?.Options.GetBool(OptionKeys.ReducedMotion, false) ?? false;

    /// <summary>Joins the scene; called once by <see cref="Scene.Scene.Register"/>.</summary>
    public void Attach(Scene.Scene owner) => scene = owner;

    /// <summary>A point of the view in pixels (a UI rectangle's centre, say) in <see cref="ParticleSpace.View"/> units.</summary>
    public Vector3 ViewPoint(System.Numerics.Vector2 pixels)
    {
        float height = Math.Max(1, scene?.Screen.Height ?? 1);
        return new Vector3(pixels.X / height, pixels.Y / height, 0f);
    }

    /// <summary>
    /// Starts <paramref name="particles"/> particles of <paramref name="burst"/>, each in one of
    /// <paramref name="colors"/> (white when empty). Returns how many started: none under reduced motion.
    /// </summary>
    public int Emit(in ParticleBurst burst, int particles, ReadOnlySpan<Color> colors)
    {
        if (particles <= 0 || ReducedMotion) return 0;
        particles = Math.Min(particles, Capacity);
        int room = Capacity - count;
        if (particles > room) Drop(particles - room);
        for (int i = 0; i < particles; i++) pool[count++] = Make(burst, colors);
        return particles;
    }

    /// <summary>Removes every particle (a level change, or reduced motion switched on).</summary>
    public void Clear() => count = 0;

    /// <summary>In the animation phase: ages and moves every particle by <paramref name="dt"/> seconds of game time and drops the dead ones; allocates nothing.</summary>
    public void OnLateUpdate(float dt)
    {
        if (count == 0) return;
        if (ReducedMotion)
        {
            count = 0;
            return;
        }
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            float keep = Math.Max(0f, 1f - p.Drag * dt);
            p.Velocity *= keep;
            // World space has y up; the view has y down: gravity pulls toward the floor in both.
            p.Velocity.Y += (p.Space == ParticleSpace.World ? -p.Gravity : p.Gravity) * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (kept != i) pool[kept] = p;
            kept++;
        }
        count = kept;
    }

    private void Drop(int oldest)
    {
        oldest = Math.Min(oldest, count);
        Array.Copy(pool, oldest, pool, 0, count - oldest);
        count -= oldest;
    }

    private Particle Make(in ParticleBurst b, ReadOnlySpan<Color> colors)
    {
        var offset = new Vector3(Signed() * b.Spread.X, Signed() * b.Spread.Y, Signed() * b.Spread.Z);
        var push = RandomDirection() * (b.Speed * (0.35f + 0.65f * Unit())) * b.Flatten;
        float life = Math.Max(0.05f, b.Life * (1f + Signed() * b.LifeJitter));
        float size = Math.Max(0f, b.Size * (1f + Signed() * b.SizeJitter));
        return new Particle
        {
            Position = b.Origin + offset,
            Velocity = b.Velocity + push,
            Color = colors.Length == 0 ? Color.White : colors[(int)(Next() % (uint)colors.Length)],
            Life = life,
            Size = size,
            EndSize = size * b.EndScale,
            Rotation = Unit() * MathF.Tau,
            Spin = Signed() * b.Spin,
            Gravity = b.Gravity,
            Drag = b.Drag,
            Shape = b.Shape,
            Space = b.Space,
        };
    }

    private Vector3 RandomDirection()
    {
        // Uniform on the sphere: z uniform in -1..1, angle uniform.
        float z = Signed();
        float angle = Unit() * MathF.Tau;
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private uint Next()
    {
        // xorshift32: quick, allocation-free and independent of the game's generator.
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    private float Unit() => (Next() >> 8) * (1f / (1 << 24));

    private float Signed() => Unit() * 2f - 1f;
}
