using System.Numerics;

namespace TapGym.Engine.Animation;

/// <summary>The curves of one bone: rotation keys (local rotation) and optional position keys (local position).</summary>
public sealed class BoneCurve
{
    /// <summary>Local rotation keys, in time order.</summary>
    public List<Keyframe<Quaternion>> Rotations { get; } = new();

    /// <summary>Local position keys, in time order; none leaves the position alone.</summary>
    public List<Keyframe<Vector3>> Positions { get; } = new();

    /// <summary>Optional scale keys (squash and stretch).</summary>
    public List<Keyframe<Vector3>> Scales { get; } = new();
}
