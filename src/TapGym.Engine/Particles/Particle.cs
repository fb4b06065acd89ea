using System.Numerics;
using TapGym.Engine.Rendering;

namespace TapGym.Engine.Particles;

/// <summary>One live particle, as the renderer reads it. Units follow <see cref="Space"/>.</summary>
public struct Particle
{
    /// <summary>Where the particle is now.</summary>
    public Vector3 Position;
    /// <summary>Its velocity in units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Its colour at birth; <see cref="Alpha"/> fades it.</summary>
    public Color Color;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Life;

    /// <summary>Size at birth; it shrinks linearly to <see cref="EndSize"/>.</summary>
    public float Size;

    /// <summary>Size at death.</summary>
    public float EndSize;

    /// <summary>Rotation in radians about the view axis, and its speed in radians per second.</summary>
    public float Rotation;

    /// <summary>Speed of <see cref="Rotation"/>, radians per second.</summary>
    public float Spin;

    /// <summary>Downward acceleration (units per second squared) and the fraction of speed lost per second.</summary>
    public float Gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>What the renderer draws for it.</summary>
    public ParticleShape Shape;
    /// <summary>Whether its units are world metres or canvas units.</summary>
    public ParticleSpace Space;

    /// <summary>0 at birth to 1 at death.</summary>
    public readonly float Progress => Life <= 0 ? 1f : Math.Clamp(Age / Life, 0f, 1f);

    /// <summary>The size now.</summary>
    public readonly float CurrentSize => Size + (EndSize - Size) * Progress;

    /// <summary>Opacity now: full for most of its life, fading out over the last third.</summary>
    public readonly float Alpha => Color.A * Math.Clamp((1f - Progress) * 3f, 0f, 1f);
}
