using System.Numerics;

namespace TapGym.Engine.Animation;

/// <summary>
/// A keyframe clip: per bone name, curves sampled with linear (position, scale) and spherical
/// (rotation) interpolation. Looping clips wrap the time; clamped clips hold the last key.
/// Keys may be added in any order: an animator sorts each curve by time when it binds the clip.
/// The length is the time of the last key unless <see cref="SetLength"/> makes it longer.
/// </summary>
public sealed class AnimationClip : Motion
{
    private float length;

    /// <summary>The curves by bone name; bones without one are left alone.</summary>
    public Dictionary<string, BoneCurve> Curves { get; } = new();

    /// <summary>Seconds of one cycle: the last key's time unless <see cref="SetLength"/> set it.</summary>
    public override float Length => length;

    /// <summary>Fixes the cycle's length (a pause after the last key, say).</summary>
    public void SetLength(float seconds) => length = seconds;

    /// <summary>The curves of <paramref name="bone"/>, made empty on first use.</summary>
    public BoneCurve Bone(string bone)
    {
        if (!Curves.TryGetValue(bone, out var curve)) Curves[bone] = curve = new BoneCurve();
        return curve;
    }

    /// <summary>Adds a rotation key for <paramref name="bone"/> at <paramref name="time"/> seconds and returns the clip, to chain.</summary>
    public AnimationClip Rotate(string bone, float time, Quaternion rotation)
    {
        Bone(bone).Rotations.Add(new Keyframe<Quaternion>(time, rotation));
        length = MathF.Max(length, time);
        return this;
    }

    /// <summary>Adds a position key for <paramref name="bone"/> at <paramref name="time"/> seconds and returns the clip.</summary>
    public AnimationClip Move(string bone, float time, Vector3 position)
    {
        Bone(bone).Positions.Add(new Keyframe<Vector3>(time, position));
        length = MathF.Max(length, time);
        return this;
    }

    /// <summary>Adds a scale key for <paramref name="bone"/> at <paramref name="time"/> seconds and returns the clip.</summary>
    public AnimationClip Scale(string bone, float time, Vector3 scale)
    {
        Bone(bone).Scales.Add(new Keyframe<Vector3>(time, scale));
        length = MathF.Max(length, time);
        return this;
    }
}
