using System.Numerics;
using TapGym.Engine.Rendering;

namespace TapGym.Engine.Particles;

/// <summary>One live particle, as the renderer reads it. Units follow <see cref="Space"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Life;

    /// <summary>Size at birth; it shrinks linearly to <see cref="EndSize"/>.</summary>
    public float Size;

    public float EndSize;

    /// <summary>Rotation in radians about the view axis, and its speed in radians per second.</summary>
    public float Rotation;

    public float Spin;

    /// <summary>Downward acceleration (units per second squared) and the fraction of speed lost per second.</summary>
    public float Gravity;

    public float Drag;

    public ParticleShape Shape;
    public ParticleSpace Space;

    /// <summary>0 at birth to 1 at death.</summary>
    public readonly float Progress => Life <= 0 ? 1f : Math.Clamp(Age / Life, 0f, 1f);

    /// <summary>The size now.</summary>
    public readonly float CurrentSize => Size + (EndSize - Size) * Progress;

    /// <summary>Opacity now: full for most of its life, fading out over the last third.</summary>
    public readonly float Alpha => Color.A * Math.Clamp((1f - Progress) * 3f, 0f, 1f);
}
