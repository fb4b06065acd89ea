using System.Numerics;

namespace TapGym.Content.Character;

/// <summary>
/// The character's skeleton: bone object names, their parents and rest positions (metres, in the
/// parent's space; every bone rests with no rotation, standing straight with the arms hanging).
/// Her root stands on the floor at its origin and she faces +Z of the root.
/// <code>
/// Hips → Spine → Chest → Neck → Head → (Ponytail → Ponytail.Tip, Brow.L, Brow.R, Mouth, Eye.L, Eye.R)
///                Chest → UpperArm.L/R → LowerArm.L/R → Hand.L/R → Grip.L/R
/// Hips → UpperLeg.L/R → LowerLeg.L/R → Foot.L/R
/// </code>
/// ".L" is her left side, at +X of the root (the viewer's right when she faces the camera).
/// </summary>
public static class CharacterBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Ponytail = "Ponytail";
    public const string PonytailTip = "Ponytail.Tip";
    public const string BrowL = "Brow.L";
    public const string BrowR = "Brow.R";
    public const string Mouth = "Mouth";
    public const string EyeL = "Eye.L";
    public const string EyeR = "Eye.R";
    public const string UpperArmL = "UpperArm.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmL = "LowerArm.L";
    public const string LowerArmR = "LowerArm.R";
    public const string HandL = "Hand.L";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegL = "LowerLeg.L";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootL = "Foot.L";
    public const string FootR = "Foot.R";

    /// <summary>Every bone with its parent (null for the one under the root) and rest position, parents first.</summary>
    public static IReadOnlyList<(string Name, string? Parent, Vector3 Position)> Skeleton { get; } =
    [
        (Hips, null, new Vector3(0, 0.86f, 0)),
        (Spine, Hips, new Vector3(0, 0.10f, 0)),
        (Chest, Spine, new Vector3(0, 0.15f, 0)),
        (Neck, Chest, new Vector3(0, 0.17f, 0)),
        (Head, Neck, new Vector3(0, 0.05f, 0)),
        (Ponytail, Head, new Vector3(0, 0.42f, -0.14f)),
        (PonytailTip, Ponytail, new Vector3(0, 0.055f, -0.1f)),
        (BrowL, Head, new Vector3(0.072f, 0.248f, 0.152f)),
        (BrowR, Head, new Vector3(-0.072f, 0.248f, 0.152f)),
        (Mouth, Head, new Vector3(0, 0.078f, 0.158f)),
        (EyeL, Head, new Vector3(0.07f, 0.168f, 0.15f)),
        (EyeR, Head, new Vector3(-0.07f, 0.168f, 0.15f)),
        (UpperArmL, Chest, new Vector3(0.195f, 0.12f, 0)),
        (UpperArmR, Chest, new Vector3(-0.195f, 0.12f, 0)),
        (LowerArmL, UpperArmL, new Vector3(0, -0.26f, 0)),
        (LowerArmR, UpperArmR, new Vector3(0, -0.26f, 0)),
        (HandL, LowerArmL, new Vector3(0, -0.24f, 0)),
        (HandR, LowerArmR, new Vector3(0, -0.24f, 0)),
        (UpperLegL, Hips, new Vector3(0.085f, -0.05f, 0)),
        (UpperLegR, Hips, new Vector3(-0.085f, -0.05f, 0)),
        (LowerLegL, UpperLegL, new Vector3(0, -0.37f, 0)),
        (LowerLegR, UpperLegR, new Vector3(0, -0.37f, 0)),
        (FootL, LowerLegL, new Vector3(0, -0.36f, 0)),
        (FootR, LowerLegR, new Vector3(0, -0.36f, 0)),
    ];

    /// <summary>The bones the face layer of every controller poses: brows, mouth and eyes (blinks).</summary>
    public static IReadOnlyList<string> Face { get; } = [BrowL, BrowR, Mouth, EyeL, EyeR];

    /// <summary>The rest position of <paramref name="bone"/> in its parent's space.</summary>
    public static Vector3 RestPosition(string bone)
    {
        foreach (var (name, _, position) in Skeleton)
            if (name == bone) return position;
        throw new ArgumentException($"'{bone}' is not a bone of the character.", nameof(bone));
    }

    /// <summary>The rest position of <paramref name="bone"/> relative to the character's root (no bone rotates at rest).</summary>
    public static Vector3 RestPositionInRoot(string bone)
    {
        var sum = Vector3.Zero;
        for (string? b = bone; b != null; b = ParentOf(b)) sum += RestPosition(b);
        return sum;
    }

    /// <summary>The parent bone of <paramref name="bone"/>, or null for <see cref="Hips"/>.</summary>
    public static string? ParentOf(string bone)
    {
        foreach (var (name, parent, _) in Skeleton)
            if (name == bone) return parent;
        throw new ArgumentException($"'{bone}' is not a bone of the character.", nameof(bone));
    }

    /// <summary>The path of object names from the character's root to <paramref name="bone"/>, e.g. "Hips/Spine/Chest".</summary>
    public static string PathOf(string bone)
    {
        string? parent = ParentOf(bone);
        return parent == null ? bone : PathOf(parent) + "/" + bone;
    }
}
