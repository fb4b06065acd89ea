using System.Numerics;

namespace TapGym.Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (normalised on creation).</summary>
public readonly struct Ray
{
    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/>, normalised; a zero direction becomes −Z.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitZ;
    }

    /// <summary>Where the ray starts, in world space.</summary>
    public Vector3 Origin { get; }

    /// <summary>The unit direction of the ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> metres along the ray (behind the origin for a negative distance).</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Where the ray meets the plane through <paramref name="point"/> with normal <paramref name="normal"/>
    /// (either side; it need not be unit length). True when it meets the plane ahead of its origin, with
    /// the distance along the ray in <paramref name="distance"/> (world units, positive). False when the
    /// ray runs parallel to the plane (the dot product of direction and normal below 1e-6;
    /// <paramref name="distance"/> is then 0) or meets it at or behind its origin
    /// (<paramref name="distance"/> is then that signed distance, zero or negative). Pure; any thread.
    /// </summary>
    public bool TryIntersectPlane(Vector3 normal, Vector3 point, out float distance)
    {
        float denominator = Vector3.Dot(Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            distance = 0f;
            return false;
        }

        distance = Vector3.Dot(point - Origin, normal) / denominator;
        return distance > 0f;
    }

    /// <summary>"Ray(origin -> direction)", for the log.</summary>
    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
