/*
 * Builds a jointed figure from rigid bodies and measures how well its joints hold. The constructor
 * creates each bone after its parent and joins the two, while Remember notes the joint's place and
 * relative rotation in that pose. A test then calls SetActive to let the bones go and polls
 * WorstSeparation and WorstLimitExcess between steps. Both compare the current pose with the
 * remembered one, so the notes must be taken before anything moves.
 */
using System.Numerics;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Physics;

/// <summary>
/// An eleven-bone ragdoll built like a character's skeleton: each bone object sits at its joint
/// (the top of the bone), its collider hangs below it, and each bone is jointed to its parent bone.
/// Knees and elbows are hinges, the rest ball joints. Starts kinematic, as bones under animation do.
/// </summary>
internal sealed class TestRagdoll
{
    public readonly List<Rigidbody> Bones = new();
    /// <summary>
    /// One entry for each bone but the pelvis. The anchor and rest rotation are in the parent
    /// bone's frame, so they do not depend on where the figure stands; the limit is in degrees.
    /// </summary>
    public readonly List<(Joint Joint, Vector3 AnchorOnConnected, Quaternion RestRelative, float Limit)> Joints = new();

    public TestRagdoll(TapGym.Engine.Scene.Scene scene, Vector3 position, Quaternion rotation)
    {
        scene.BeginBuild();
        Root = scene.CreateObject("character");
        // Placed before the bones are added, so that they are built in the tilted pose already.
        Root.Transform.SetPositionAndRotation(position, rotation);
        var pelvis = Bone("pelvis", Root, new Vector3(0, 1.0f, 0), box: new Vector3(0.32f, 0.2f, 0.2f), capsule: default, sphere: 0);
        var chest = Bone("chest", pelvis, new Vector3(0, 0.1f, 0), box: new Vector3(0.36f, 0.34f, 0.22f), capsule: default, sphere: 0, centreUp: true);
        Ball(chest, pelvis, swing: 30, twist: 20);
        var head = Bone("head", chest, new Vector3(0, 0.36f, 0), box: default, capsule: default, sphere: 0.12f, centreUp: true);
        Ball(head, chest, swing: 40, twist: 45);
        // The side is the sign of X: −1 gives the names ending in .L, 1 those in .R.
        foreach (float side in new[] { -1f, 1f })
        {
            var upperArm = Bone(side < 0 ? "upperArm.L" : "upperArm.R", chest, new Vector3(0.24f * side, 0.3f, 0), box: default, capsule: new Vector2(0.05f, 0.3f), sphere: 0);
            Ball(upperArm, chest, swing: 80, twist: 30);
            var lowerArm = Bone(side < 0 ? "lowerArm.L" : "lowerArm.R", upperArm, new Vector3(0, -0.3f, 0), box: default, capsule: new Vector2(0.045f, 0.28f), sphere: 0);
            Hinge(lowerArm, upperArm, 0, 130);
            var upperLeg = Bone(side < 0 ? "upperLeg.L" : "upperLeg.R", pelvis, new Vector3(0.1f * side, -0.1f, 0), box: default, capsule: new Vector2(0.07f, 0.42f), sphere: 0);
            Ball(upperLeg, pelvis, swing: 60, twist: 20);
            var lowerLeg = Bone(side < 0 ? "lowerLeg.L" : "lowerLeg.R", upperLeg, new Vector3(0, -0.42f, 0), box: default, capsule: new Vector2(0.06f, 0.42f), sphere: 0);
            Hinge(lowerLeg, upperLeg, -130, 0);
        }
        scene.EndBuild();
    }

    public SceneObject Root { get; }

    /// <summary>
    /// True makes the bones dynamic, false hands them back to kinematic control; the joints are
    /// left as they are.
    /// </summary>
    public void SetActive(bool value)
    {
        foreach (var bone in Bones) bone.IsKinematic = !value;
    }

    /// <summary>
    /// The parent is a SceneObject for the pelvis and a Rigidbody for the other bones; another type
    /// fails in the cast. The first shape that is not default wins, in the order box, capsule,
    /// sphere.
    /// </summary>
    private Rigidbody Bone(string name, object parent, Vector3 localPosition, Vector3 box, Vector2 capsule, float sphere, bool centreUp = false)
    {
        var o = (parent as SceneObject ?? ((Rigidbody)parent).SceneObject).CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        float length = box != default ? box.Y : capsule != default ? capsule.Y : sphere * 2f;
        // Moves the collider by half its length so that one end is at the joint. The chest, 0.34
        // tall and built upwards, gets its centre at 0.17; a 0.28 forearm hangs with its centre at
        // −0.14.
        var centre = new Vector3(0, (centreUp ? 0.5f : -0.5f) * length, 0);
        if (box != default) { var c = o.AddComponent<BoxCollider>(); c.Size = box; c.Center = centre; }
        else if (capsule != default) { var c = o.AddComponent<CapsuleCollider>(); c.Radius = capsule.X; c.Height = capsule.Y; c.Center = centre; }
        else { var c = o.AddComponent<SphereCollider>(); c.Radius = sphere; c.Center = centre; }
        Bones.Add(body);
        return body;
    }

    private void Ball(Rigidbody child, Rigidbody parent, float swing, float twist)
    {
        var joint = child.SceneObject.AddComponent<BallJoint>();
        joint.ConnectedBody = parent;
        joint.SwingLimitDegrees = swing;
        joint.TwistLimitDegrees = twist;
        // Only the swing limit is remembered; the twist limit is known to the joint alone.
        Remember(joint, parent, swing);
    }

    private void Hinge(Rigidbody child, Rigidbody parent, float min, float max)
    {
        var joint = child.SceneObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = Vector3.UnitX;
        joint.MinAngleDegrees = min;
        joint.MaxAngleDegrees = max;
        // The turn is measured later without a sign, so the larger side is kept: −130 to 0 becomes
        // 130.
        Remember(joint, parent, Math.Max(MathF.Abs(min), MathF.Abs(max)));
    }

    private void Remember(Joint joint, Rigidbody parent, float limit)
    {
        var anchorWorld = joint.Transform.TransformPoint(joint.Anchor);
        var onParent = parent.Transform.InverseTransformPoint(anchorWorld);
        // The child's rotation as seen from its parent: the conjugate undoes the parent's
        // rotation.
        var rest = Quaternion.Conjugate(parent.Transform.Rotation) * joint.Transform.Rotation;
        Joints.Add((joint, onParent, rest, limit));
    }

    /// <summary>How far apart the two ends of each joint have drifted, in metres (the worst joint).</summary>
    public (string Name, float Gap) WorstSeparation()
    {
        (string, float) worst = ("", 0f);
        foreach (var (joint, onParent, _, _) in Joints)
        {
            var a = joint.Transform.TransformPoint(joint.Anchor);
            // The remembered point is carried along by the parent. While the joint holds, it
            // coincides with the child's anchor and the gap is zero.
            var b = joint.ConnectedBody!.Transform.TransformPoint(onParent);
            float gap = Vector3.Distance(a, b);
            if (gap > worst.Item2) worst = (joint.SceneObject.Name, gap);
        }
        return worst;
    }

    /// <summary>How far past its limit each joint has turned away from its rest pose, in degrees (the worst joint).</summary>
    public (string Name, float Excess) WorstLimitExcess()
    {
        (string, float) worst = ("", float.MinValue);
        foreach (var (joint, _, rest, limit) in Joints)
        {
            var relative = Quaternion.Conjugate(joint.ConnectedBody!.Transform.Rotation) * joint.Transform.Rotation;
            // What is left after taking out the rest rotation; it is the identity when the joint
            // is back in its rest pose.
            var fromRest = Quaternion.Conjugate(rest) * relative;
            // The swing of the joint's axis (the hinge axis for a hinge, which should not swing at all).
            var axis = Vector3.Normalize(joint.Axis);
            // The angle between the axis and its turned copy. Rounding can push the dot product
            // just past 1, where Acos gives NaN, so it is clamped.
            float swing = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(axis, fromRest), axis), -1f, 1f)) * 180f / MathF.PI;
            float allowed = joint is HingeJoint ? 0f : limit;
            if (swing - allowed > worst.Item2) worst = (joint.SceneObject.Name + " swing", swing - allowed);
            if (joint is HingeJoint)
            {
                // W is the cosine of half the angle, so 0.707 means 90°. The absolute value picks
                // the shorter way round, as a quaternion and its negative are the same rotation.
                float turn = 2f * MathF.Acos(Math.Clamp(MathF.Abs(fromRest.W), 0f, 1f)) * 180f / MathF.PI;
                if (turn - limit > worst.Item2) worst = (joint.SceneObject.Name + " turn", turn - limit);
            }
        }
        return worst;
    }
}
