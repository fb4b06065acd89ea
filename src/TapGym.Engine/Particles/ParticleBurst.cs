using System.Numerics;

namespace TapGym.Engine.Particles;

/// <summary>
/// How a burst of particles starts: where (a box around <see cref="Origin"/>), how fast (a mean
/// velocity plus a random push in any direction, flattened by <see cref="Flatten"/>), how long each
/// lives and how large it is. Units follow <see cref="Space"/>. A plain value: keep presets in
/// static fields and emit them as often as wanted without allocating.
/// </summary>
public record struct ParticleBurst
{
    /// <summary>World (metres) or canvas (reference units, y down); every length and speed of the burst is in these units.</summary>
    public ParticleSpace Space { get; init; }

    /// <summary>What each particle looks like.</summary>
    public ParticleShape Shape { get; init; }

    /// <summary>The centre the particles start around.</summary>
    public Vector3 Origin { get; init; }

    /// <summary>Half sizes of the box the particles start in.</summary>
    public Vector3 Spread { get; init; }

    /// <summary>The velocity every particle starts with, before its random push (units per second).</summary>
    public Vector3 Velocity { get; init; }

    /// <summary>The largest random push added to <see cref="Velocity"/>, in a random direction.</summary>
    public float Speed { get; init; }

    /// <summary>Scales the random push per axis (z 0 for a burst in the view plane, y small for dust along the floor).</summary>
    public Vector3 Flatten { get; init; } = Vector3.One;

    /// <summary>Downward acceleration, units per second squared (0 for none).</summary>
    public float Gravity { get; init; }

    /// <summary>Fraction of speed lost per second (0 for none).</summary>
    public float Drag { get; init; }

    /// <summary>Seconds a particle lives, before <see cref="LifeJitter"/>.</summary>
    public float Life { get; init; } = 1f;

    /// <summary>Each particle's life varies by up to this fraction either way.</summary>
    public float LifeJitter { get; init; } = 0.25f;

    /// <summary>Size at birth, before <see cref="SizeJitter"/>.</summary>
    public float Size { get; init; } = 0.05f;

    /// <summary>Each particle's size varies by up to this fraction either way.</summary>
    public float SizeJitter { get; init; } = 0.3f;

    /// <summary>The size at death as a fraction of the size at birth.</summary>
    public float EndScale { get; init; } = 0.4f;

    /// <summary>The largest spin, radians per second, either way.</summary>
    public float Spin { get; init; }

    /// <summary>A burst with the defaults: one second, small, no gravity, drag or spin.</summary>
    public ParticleBurst() { }
}
