using System.Numerics;
using TapGym.Engine.Animation;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Animation;

/// <summary>A character root with an animator and a small bone tree: Hips/Spine/Head, Hips/Arm.</summary>
internal sealed class AnimatorRig
{
    public AnimatorRig()
    {
        Host = new HeadlessHost();
        Root = Host.Scene.CreateObject("Girl");
        var hips = Root.CreateChild("Hips");
        var spine = hips.CreateChild("Spine");
        Head = spine.CreateChild("Head").Transform;
        Arm = hips.CreateChild("Arm").Transform;
        Animator = Root.AddComponent<Animator>();
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    public Transform Head { get; }

    public Transform Arm { get; }

    public static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>The signed angle in degrees of a rotation about X.</summary>
    public static float DegreesAboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;

    /// <summary>A clip holding <paramref name="bone"/> at one angle about X.</summary>
    public static AnimationClip Pose(string bone, float degrees, string name = "pose") => new AnimationClip { Name = name }.Rotate(bone, 0, AboutX(degrees));

    /// <summary>A clip turning <paramref name="bone"/> from 0° to 90° about X over <paramref name="seconds"/>.</summary>
    public static AnimationClip Swing(string bone, float seconds, bool loop)
        => new AnimationClip { Name = "swing", Loop = loop }.Rotate(bone, 0, AboutX(0)).Rotate(bone, seconds, AboutX(90));
}
