/*
 * Checks the assembled character rig: skeleton, skinned body, ragdoll bodies and joints, triangle
 * budget, and the sharing of mesh data between characters. Most tests only inspect a newly built
 * rig. The last one plays a pose, hands the bones from the animator to physics, and judges the
 * fall after five simulated seconds by position, speed, joint distance and hinge angle. Bone names
 * and parents come from CharacterBones, so the expectations here follow that skeleton table.
 */
using System.Numerics;
using TapGym.Content.Character;
using TapGym.Engine.Animation;
using TapGym.Engine.Physics;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.EndToEnd.Tests.Character;

public class CharacterRigTests
{
    // Bone, parent body, joint kind: the eleven ragdoll bodies.
    public static TheoryData<string, string?, string> RagdollBodies => new()
    {
        { Hips, null, "" },
        { Chest, Hips, nameof(BallJoint) },
        { Head, Chest, nameof(BallJoint) },
        { UpperArmL, Chest, nameof(BallJoint) },
        { UpperArmR, Chest, nameof(BallJoint) },
        { LowerArmL, UpperArmL, nameof(HingeJoint) },
        { LowerArmR, UpperArmR, nameof(HingeJoint) },
        { UpperLegL, Hips, nameof(BallJoint) },
        { UpperLegR, Hips, nameof(BallJoint) },
        { LowerLegL, UpperLegL, nameof(HingeJoint) },
        { LowerLegR, UpperLegR, nameof(HingeJoint) },
    };

    [Fact]
    public void Skeleton_has_every_bone_under_its_parent_and_she_stands_about_1_7_tall()
    {
        var stage = new CharacterStage();
        foreach (var (name, parent, _) in Skeleton)
        {
            var bone = stage.Rig.Bone(name);
            Assert.Equal(name, bone.Name);
            // A bone without a parent in the table must hang directly under the rig's root object.
            Assert.Same(parent == null ? stage.Rig.Root : stage.Rig.Bone(parent), bone.Parent);
        }
        stage.Host.Step();
        float top = float.MinValue, bottom = float.MaxValue;
        var body = stage.Rig.Body;
        // The skin has to be recomputed after the step; the positions read next should show the
        // current pose and not an earlier one.
        body.RefreshSkin();
        foreach (var p in body.GetPositions())
        {
            // Skinned positions are in the body's own space, so they are taken to world space
            // before being compared with the floor at height 0.
            float y = Vector3.Transform(p, body.Transform.WorldMatrix).Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }
        // The top of her head is about 1.78 m; the ponytail's loop stands a little above it.
        Assert.InRange(top, 1.72f, 1.92f);
        // The soles rest on the floor; the idle sway may dip a heel a couple of centimetres into it.
        Assert.InRange(bottom, -0.025f, 0.02f);
    }

    [Theory]
    [MemberData(nameof(RagdollBodies))]
    public void Ragdoll_body_is_kinematic_and_jointed_to_its_parent(string bone, string? parent, string joint)
    {
        var rig = new CharacterStage().Rig;
        var body = rig.Bone(bone).GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.Contains(body, rig.Ragdoll.bones);
        Assert.True(body.IsKinematic, $"{bone} should start kinematic");
        Assert.NotNull(rig.Bone(bone).GetComponent<Collider>());
        var j = rig.Bone(bone).GetComponent<Joint>();
        // Hips is the root of the ragdoll: it has no parent body, so it must carry no joint, and
        // the checks on the connection do not apply.
        if (parent == null)
        {
            Assert.Null(j);
            return;
        }
        Assert.NotNull(j);
        Assert.Equal(joint, j.GetType().Name);
        // The joint must lead to the very body on the parent bone. This ties the physics chain to
        // the rows above, where Chest, for one, hangs on Hips.
        Assert.Same(rig.Bone(parent).GetComponent<Rigidbody>(), j.ConnectedBody);
    }

    [Fact]
    public void Ragdoll_lists_eleven_distinct_bodies_weighing_about_55_kg()
    {
        var bones = new CharacterStage().Rig.Ragdoll.bones;
        // Counting distinct bodies catches a list that reaches eleven by naming one twice, which
        // would also count its mass twice below.
        Assert.Equal(11, bones.Distinct().Count());
        Assert.Equal(11, bones.Length);
        Assert.InRange(bones.Sum(b => b.Mass), 50f, 60f);
    }

    [Theory]
    [InlineData(CharacterDetail.Full, 4500, 6500)]
    [InlineData(CharacterDetail.Low, 2000, 3000)]
    public void Triangle_count_fits_the_budget(CharacterDetail detail, int atLeast, int atMost)
    {
        int triangles = new CharacterStage(detail: detail).Rig.TriangleCount;
        Assert.InRange(triangles, atLeast, atMost);
    }

    [Fact]
    public void Fat_view_drives_the_fat_shape_of_the_one_body_mesh()
    {
        var rig = new CharacterStage().Rig;
        var link = Assert.Single(rig.FatView.bodyParts);
        Assert.Same(rig.Body, link.skinnedMeshRenderer);
        // The link stores a blend shape index, so the name behind that index is checked;
        // reordering the shapes without updating the link would fail here.
        Assert.Equal("Fat", rig.Body.Mesh!.BlendShapes[link.blendShapeID].Name);
    }

    [Fact]
    public void Characters_of_one_detail_share_the_body_geometry_and_differ_in_colour_only()
    {
        var stage = new CharacterStage();
        var other = CharacterBuilder.Build(null, stage.Scene, CharacterStyle.Berry, CharacterDetail.Full);
        var a = stage.Rig.Body.Mesh!;
        var b = other.Body.Mesh!;
        // Identity is what counts here, not equal contents: both characters hold the same position
        // and skin objects, so a change made in place for one would show on the other.
        Assert.Same(a.Positions, b.Positions);
        Assert.Same(a.Skin, b.Skin);
        Assert.NotEqual(a.Colors![0], b.Colors![0]);
        // With the same style and detail as the stage's own character, even the mesh object is the
        // same one, colours included.
        Assert.Same(a, CharacterBuilder.Build(null, stage.Scene, CharacterStyle.Classic, CharacterDetail.Full).Body.Mesh);
    }

    [Theory]
    [InlineData("Lobby")]
    [InlineData("Plank")]
    [InlineData("Situps")]
    [InlineData("Run")]
    public void Enabled_ragdoll_collapses_onto_the_floor_and_comes_to_rest(string pose)
    {
        var stage = new CharacterStage();
        var rig = stage.Rig;
        rig.Animator.Controller = pose switch
        {
            "Plank" => CharacterAnimations.Plank(),
            "Situps" => CharacterAnimations.Situps(),
            "Run" => CharacterAnimations.Run(),
            _ => CharacterAnimations.Lobby(),
        };
        rig.Animator.SetFloat(Animator.StringToHash("Speed"), 1f);
        // Half a second of play brings her into the pose, so the fall starts from there and not
        // from the rest pose.
        stage.Host.StepSeconds(0.5f);
        // As a lost workout does it: the animation stops, physics takes the bones.
        rig.Animator.Enabled = false;
        // Positions are copied before physics takes over; they are the reference for how far each
        // body has travelled.
        var start = rig.Ragdoll.bones.Select(b => b.Transform.Position).ToArray();
        rig.Ragdoll.Enable();
        stage.Host.StepSeconds(5f);

        var head = stage.BonePosition(Head).Y;
        var chest = stage.BonePosition(Chest).Y;
        Assert.True(head < 0.45f, $"head still at {head:F2} m");
        Assert.True(chest < 0.35f, $"chest still at {chest:F2} m");
        for (int i = 0; i < rig.Ragdoll.bones.Length; i++)
        {
            var body = rig.Ragdoll.bones[i];
            var p = body.Transform.Position;
            Assert.False(body.IsKinematic);
            Assert.True(p.Y > -0.05f, $"{body.SceneObject.Name} sank through the floor to {p.Y:F2}");
            // Height is set to zero on both sides, so only sideways travel counts and the drop to
            // the floor is left out.
            Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(start[i].X, 0, start[i].Z)) < 1.8f, $"{body.SceneObject.Name} flew off to {p}");
            Assert.True(body.Velocity.Length() < 0.3f, $"{body.SceneObject.Name} still moving at {body.Velocity.Length():F2} m/s");
        }
        // Joints held: the limbs are still attached where they were.
        AssertAttached(stage, UpperArmL, LowerArmL, 0.26f);
        AssertAttached(stage, UpperLegR, LowerLegR, 0.37f);
        AssertAttached(stage, Chest, Head, 0.22f);
        // Elbows bend forward and knees backward only (a little give at the straight end).
        foreach (var (upper, lower, min, max) in new[] { (UpperArmL, LowerArmL, -150f, 12f), (UpperArmR, LowerArmR, -150f, 12f), (UpperLegL, LowerLegL, -12f, 150f), (UpperLegR, LowerLegR, -12f, 150f) })
        {
            // Gives the lower bone's rotation as seen from the upper one, which removes the way
            // the whole limb happens to lie on the floor.
            var relative = Quaternion.Conjugate(stage.Rig.Bone(upper).Transform.Rotation) * stage.Rig.Bone(lower).Transform.Rotation;
            var down = Vector3.Transform(-Vector3.UnitY, relative);
            // A straight limb has down = (0,-1,0) and gives 0°. Pointing to +Z, forward, gives
            // -90°, as for a bent elbow; pointing to -Z gives +90°, as for a bent knee. That is
            // why the two ranges have opposite signs.
            float bend = MathF.Atan2(-down.Z, -down.Y) * 180f / MathF.PI;
            Assert.True(bend >= min && bend <= max, $"{pose}: {lower} bent {bend:F0}° about its hinge, allowed {min}..{max}");
        }
    }

    /// <summary>
    /// Compares the distance between two bone origins with the rest length. Bending about the joint
    /// leaves it unchanged, so a difference means the joint was pulled apart or pushed together: a
    /// rest of 0.26 m allows 0.20 to 0.32 m.
    /// </summary>
    private static void AssertAttached(CharacterStage stage, string parent, string child, float restDistance)
    {
        float d = Vector3.Distance(stage.BonePosition(parent), stage.BonePosition(child));
        Assert.True(MathF.Abs(d - restDistance) < 0.06f, $"{child} is {d:F3} m from {parent}, rest {restDistance}");
    }
}
