using System.Numerics;
using TapGym.Engine.Scene;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>
/// A whole-body pose: a local rotation for every body bone and the hips' place under the root.
/// Built from Euler degrees (z, then x, then y, as <see cref="MathUtil.FromEulerDegrees"/>); with the
/// bones resting unrotated, +X bends the spine forward, swings a leg or arm backwards and bends a
/// knee; −X raises an arm forward and bends an elbow; +Z lifts her left arm outwards.
/// </summary>
internal sealed class Pose
{
    /// <summary>The bones a body pose covers: all but the face, which the face layer owns.</summary>
    public static readonly string[] BodyBones =
    [
        Hips, Spine, Chest, Neck, Head, Ponytail,
        UpperArmL, UpperArmR, LowerArmL, LowerArmR, HandL, HandR,
        UpperLegL, UpperLegR, LowerLegL, LowerLegR, FootL, FootR,
    ];

    private readonly Dictionary<string, Quaternion> rotations = new();

    public Vector3 HipsPosition { get; set; } = RestPosition(Hips);

    public Pose()
    {
        foreach (var bone in BodyBones) rotations[bone] = Quaternion.Identity;
    }

    public Quaternion this[string bone]
    {
        get => rotations[bone];
        set => rotations[bone] = Quaternion.Normalize(value);
    }

    /// <summary>Standing relaxed: arms a little away from the body, elbows soft.</summary>
    public static Pose Stand() => new Pose().Pair("UpperArm", 0, 0, 7).Pair("LowerArm", -10, 0, 0);

    public Pose Clone()
    {
        var copy = new Pose { HipsPosition = HipsPosition };
        foreach (var (bone, q) in rotations) copy.rotations[bone] = q;
        return copy;
    }

    public Pose Set(string bone, float x, float y = 0, float z = 0)
    {
        this[bone] = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        return this;
    }

    /// <summary>Turns a bone further by Euler degrees, applied in the bone's own frame after its current rotation.</summary>
    public Pose Turn(string bone, float x, float y = 0, float z = 0)
    {
        this[bone] = rotations[bone] * MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        return this;
    }

    /// <summary>Sets "<paramref name="limb"/>.L" to (x, y, z) and "<paramref name="limb"/>.R" to its mirror image (x, −y, −z).</summary>
    public Pose Pair(string limb, float x, float y, float z) => Set(limb + ".L", x, y, z).Set(limb + ".R", x, -y, -z);

    /// <summary>Turns both sides of a limb alike, mirrored.</summary>
    public Pose TurnPair(string limb, float x, float y, float z) => Turn(limb + ".L", x, y, z).Turn(limb + ".R", x, -y, -z);

    public Pose At(float x, float y, float z)
    {
        HipsPosition = new Vector3(x, y, z);
        return this;
    }

    /// <summary>
    /// Points a bone, which rests along −Y, along <paramref name="direction"/> given in the frame of
    /// <paramref name="frameBone"/> (one of its ancestors in this pose), or of the root when null.
    /// </summary>
    public Pose Aim(string bone, Vector3 direction, string? frameBone = null)
    {
        var frame = Quaternion.Identity;
        // The rotation of the bone's parent relative to frameBone: the chain between them.
        for (string? b = ParentOf(bone); b != null && b != frameBone; b = ParentOf(b)) frame = rotations[b] * frame;
        var world = FromTo(-Vector3.UnitY, Vector3.Normalize(direction));
        this[bone] = Quaternion.Conjugate(frame) * world;
        return this;
    }

    // The corners of a sneaker's sole in the foot bone's space: heel and toe, each side.
    private static readonly Vector3[] Sole =
    [
        new(0.045f, -0.08f, -0.07f), new(-0.045f, -0.08f, -0.07f), new(0.045f, -0.08f, 0.15f), new(-0.045f, -0.08f, 0.15f),
    ];

    /// <summary>Where <paramref name="point"/> (in <paramref name="bone"/>'s space) is in the root's space in this pose.</summary>
    public Vector3 InRoot(string bone, Vector3 point)
    {
        for (string? b = bone; b != null; b = ParentOf(b))
        {
            var rotation = rotations.TryGetValue(b, out var q) ? q : Quaternion.Identity;
            point = Vector3.Transform(point, rotation) + (b == Hips ? HipsPosition : RestPosition(b));
        }
        return point;
    }

    /// <summary>Moves her up or down so the lower of her soles is <paramref name="lift"/> above the root's floor.</summary>
    public Pose Grounded(float lift = 0f)
    {
        float lowest = float.MaxValue;
        foreach (var foot in (ReadOnlySpan<string>)[FootL, FootR])
            foreach (var corner in Sole) lowest = MathF.Min(lowest, InRoot(foot, corner).Y);
        HipsPosition += new Vector3(0, lift - lowest, 0);
        return this;
    }

    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var result = new Pose { HipsPosition = Vector3.Lerp(a.HipsPosition, b.HipsPosition, t) };
        foreach (var bone in BodyBones) result.rotations[bone] = Quaternion.Slerp(a.rotations[bone], b.rotations[bone], t);
        return result;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
