using System.Numerics;
using _Source.Gameplay.View;
using TapGym.Engine.Animation;
using TapGym.Engine.Meshes;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>
/// Builds the game's character, a stylised cartoon woman about 1.7 m tall, from code: a skeleton of
/// bone objects (<see cref="CharacterBones"/>), one smooth body mesh skinned to them (<see cref="BodyMesh"/>)
/// whose "Fat" blend shape on belly, hips, thighs, upper arms and cheeks a <see cref="FatView"/> drives, a
/// face whose brows, mouth and eyes the animator's face layer poses, a ponytail that swings after her
/// head (<see cref="PonytailSpring"/>), an eleven-body ragdoll (kinematic until enabled) that moves the
/// same skin, a blob shadow and an <see cref="Animator"/> playing <see cref="CharacterAnimations.Lobby"/>.
/// <para>Orientation: she stands on her root's origin and faces +Z of her root, so a camera on her +Z side
/// looking towards −Z sees her face; her left hand is on the root's +X side. The workout poses keep to
/// that frame: lying poses put her head towards −Z and her feet towards +Z, the plank her head towards +Z.</para>
/// <para>The body geometry is built once per process and detail and shared; a character costs little more than its
/// bones. The caller assigns the animator controller of its workout.</para>
/// </summary>
public static class CharacterBuilder
{
    private const float ShadowRadius = 0.32f;

    // One ragdoll body: its bone, mass (kg), the joint to its parent body and its limits, counted from the
    // joint's neutral pose (Euler degrees of the bone, as a pose gives them: the middle of the joint's range).
    private readonly record struct BodySpec(string Bone, float Mass, string? Parent, JointKind Joint, Vector3 Axis, float LimitA, float LimitB, Vector3 Neutral = default);

    private enum JointKind { None, Ball, Hinge }

    // Masses sum to 55 kg. Hinges bend one way only: elbows forward, knees backward (the world counts a
    // hinge's angle the opposite way round to the bones' X rotation; the collapse test checks the directions).
    // A ball joint's swing is a cone about its neutral pose, so the neutral pose sits where the joint's range is
    // centred: the back bends forward further than back, arms lift out and forward more than in across her
    // chest, thighs swing forward more than back.
    private static readonly BodySpec[] Bodies =
    [
        new(Hips, 10f, null, JointKind.None, default, 0, 0),
        new(Chest, 12f, Hips, JointKind.Ball, Vector3.UnitY, 40f, 25f, new Vector3(15, 0, 0)),
        new(Head, 5f, Chest, JointKind.Ball, Vector3.UnitY, 28f, 40f, new Vector3(5, 0, 0)),
        new(UpperArmL, 1.8f, Chest, JointKind.Ball, -Vector3.UnitY, 75f, 45f, new Vector3(-20, 0, 50)),
        new(UpperArmR, 1.8f, Chest, JointKind.Ball, -Vector3.UnitY, 75f, 45f, new Vector3(-20, 0, -50)),
        new(LowerArmL, 1.2f, UpperArmL, JointKind.Hinge, Vector3.UnitX, 0f, 140f),
        new(LowerArmR, 1.2f, UpperArmR, JointKind.Hinge, Vector3.UnitX, 0f, 140f),
        new(UpperLegL, 7f, Hips, JointKind.Ball, -Vector3.UnitY, 60f, 25f, new Vector3(-35, 0, 6)),
        new(UpperLegR, 7f, Hips, JointKind.Ball, -Vector3.UnitY, 60f, 25f, new Vector3(-35, 0, -6)),
        new(LowerLegL, 4f, UpperLegL, JointKind.Hinge, Vector3.UnitX, -135f, 0f),
        new(LowerLegR, 4f, UpperLegR, JointKind.Hinge, Vector3.UnitX, -135f, 0f),
    ];

    /// <summary>
    /// Starts loading the shared body geometry in the background: read from the baked file under
    /// <paramref name="assetRoot"/> (the game's Assets folder by default), or, when that file is missing,
    /// was baked from other code or is damaged, built (a second or so on every core) so that it overlaps
    /// opening the window. A damaged file is told to <paramref name="warn"/>, a missing or outdated one to
    /// <paramref name="note"/> (either from a worker thread); neither stops the game. The first
    /// <see cref="Build(SceneObject?, Scene, CharacterStyle, CharacterDetail)"/> waits for whatever is left.
    /// Safe to call more than once, from any thread.
    /// </summary>
    public static void Prepare(string? assetRoot = null, Action<string>? warn = null, Action<string>? note = null)
        => BodyMesh.Prepare(assetRoot, (status, problem) =>
        {
            if (status == BodyMeshFile.Status.Damaged) warn?.Invoke($"the baked body mesh {problem}; her body is built instead (a slower start)");
            else note?.Invoke($"the baked body mesh {problem}; her body is built instead");
        });

    /// <summary>Builds her body at every detail level from its shape and writes the baked file to <paramref name="path"/> (for the game's assets).</summary>
    public static void BakeBody(string path) => BodyMesh.Bake(path);

    /// <summary>Builds a character under <paramref name="parent"/> (null for a scene root) in <paramref name="style"/>'s colours.</summary>
    public static CharacterRig Build(SceneObject? parent, Scene scene, CharacterStyle style, CharacterDetail detail = CharacterDetail.Full)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(style);
        scene.BeginBuild();
        try
        {
            return BuildCore(scene.CreateObject("Character", parent), style, detail);
        }
        finally
        {
            scene.EndBuild();
        }
    }

    /// <summary>Builds a character under <paramref name="parent"/> in <paramref name="style"/>'s colours.</summary>
    public static CharacterRig Build(SceneObject parent, CharacterStyle style, CharacterDetail detail = CharacterDetail.Full)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Build(parent, parent.Scene, style, detail);
    }

    private static CharacterRig BuildCore(SceneObject root, CharacterStyle style, CharacterDetail detail)
    {
        var bones = new Dictionary<string, SceneObject>();
        foreach (var (name, parentBone, position) in Skeleton)
        {
            var bone = root.Scene.CreateObject(name, parentBone == null ? root : bones[parentBone]);
            bone.Transform.LocalPosition = position;
            bones[name] = bone;
        }

        var skin = new Material { Name = "character", Color = Color.White, Toon = 0.35f, Rim = 0.4f };
        var renderers = new List<MeshRenderer>();
        var body = root.AddComponent<MeshRenderer>();
        var bodyMesh = BodyMesh.For(detail, style);
        // The body mesh is built once and shared by every scene of the process: it never changes, and no scene listens to it.
        bodyMesh.Freeze();
        body.Mesh = bodyMesh;
        body.Material = skin;
        var skinBones = new Transform[BodyShape.SkinBones.Length];
        for (int i = 0; i < skinBones.Length; i++) skinBones[i] = bones[BodyShape.SkinBones[i]].Transform;
        body.Bones = skinBones;
        renderers.Add(body);
        foreach (var (bone, mesh) in FaceMeshes.Build(style, detail))
        {
            var renderer = bones[bone].AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = skin;
            renderers.Add(renderer);
        }

        var fatView = root.AddComponent<FatView>();
        fatView.bodyParts = [new BlendShapeLink { blendShapeID = body.GetBlendShapeIndex(BodyMesh.FatShape), skinnedMeshRenderer = body }];
        var spring = root.AddComponent<PonytailSpring>();
        spring.tip = bones[PonytailTip].Transform;

        var ragdoll = root.AddComponent<RagdollView>();
        // Background characters never fall: without bodies they cost the physics world nothing.
        ragdoll.bones = detail == CharacterDetail.Full ? BuildRagdoll(bones) : [];
        if (detail == CharacterDetail.Full)
        {
            spring.ragdoll = ragdoll;
            var spine = root.AddComponent<RagdollSpine>();
            spine.ragdoll = ragdoll;
            spine.hips = bones[Hips].Transform;
            spine.spine = bones[Spine].Transform;
            spine.chest = bones[Chest].Transform;
            spine.neck = bones[Neck].Transform;
            spine.head = bones[Head].Transform;
            var lossFace = root.AddComponent<LossFace>();
            lossFace.ragdoll = ragdoll;
            Transform browL = bones[BrowL].Transform, browR = bones[BrowR].Transform, mouth = bones[Mouth].Transform;
            Transform eyeL = bones[EyeL].Transform, eyeR = bones[EyeR].Transform;
            lossFace.poseDizzy = () => FaceLayer.Pose(FaceLayer.Dizzy, browL, browR, mouth, eyeL, eyeR);
        }
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = ShadowRadius;

        var lookAt = root.Scene.CreateObject("LookAtTarget", bones[Chest]);
        lookAt.Transform.LocalPosition = new Vector3(0, 0.1f, 0.05f);
        var leftGrip = root.Scene.CreateObject("Grip.L", bones[HandL]);
        leftGrip.Transform.LocalPosition = new Vector3(0, -0.05f, 0.01f);
        var rightGrip = root.Scene.CreateObject("Grip.R", bones[HandR]);
        rightGrip.Transform.LocalPosition = new Vector3(0, -0.05f, 0.01f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Lobby();

        return new CharacterRig(root, bones, animator, fatView, ragdoll, shadow, body, renderers, lookAt, leftGrip, rightGrip, style, detail);
    }

    private static Rigidbody[] BuildRagdoll(Dictionary<string, SceneObject> bones)
    {
        var bodies = new Dictionary<string, Rigidbody>();
        var result = new Rigidbody[Bodies.Length];
        for (int i = 0; i < Bodies.Length; i++)
        {
            var spec = Bodies[i];
            var bone = bones[spec.Bone];
            var body = bone.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = spec.Mass;
            body.LinearDamping = 0.1f;
            // Her head's collider is a ball, which would roll to and fro on the floor for seconds
            // after a fall, swinging on her neck: more damping stands in for a head's rolling resistance.
            body.AngularDamping = spec.Bone == Head ? 3f : 0.6f;
            AddCollider(bone, bones, spec.Bone);
            // Her limbs collide with each other and with her head (never the trunk they hang from): legs do not
            // pass through each other, nor a hand through her face.
            body.CollisionSide = spec.Bone switch
            {
                UpperLegL or LowerLegL => 1,
                UpperLegR or LowerLegR => 2,
                UpperArmL or LowerArmL => 3,
                UpperArmR or LowerArmR => 4,
                Head => 5,
                _ => 0,
            };
            bodies[spec.Bone] = body;
            result[i] = body;
            if (spec.Parent == null) continue;
            Joint joint = spec.Joint switch
            {
                JointKind.Ball => bone.AddComponent<BallJoint>(),
                _ => bone.AddComponent<HingeJoint>(),
            };
            joint.ConnectedBody = bodies[spec.Parent];
            joint.Axis = spec.Axis;
            // The chest turns about the small of the back and the head about the base of the neck, not about
            // their own origins: the bones between (spine, neck) follow them there (RagdollSpine).
            joint.Anchor = spec.Bone switch
            {
                Chest => new Vector3(0, -RestPosition(Chest).Y, 0),
                Head => new Vector3(0, -RestPosition(Head).Y, 0),
                _ => Vector3.Zero,
            };
            if (joint is BallJoint ball)
            {
                ball.SwingLimitDegrees = spec.LimitA;
                ball.TwistLimitDegrees = spec.LimitB;
            }
            else if (joint is HingeJoint hinge)
            {
                hinge.MinAngleDegrees = spec.LimitA;
                hinge.MaxAngleDegrees = spec.LimitB;
            }
            // The skeleton is still in its rest pose: the limits count from the joint's neutral pose taken from
            // it, whatever pose the animation has given her by the time she falls and her bones join the physics world.
            // The neutral pose turns the bone about the joint's pivot, so the pivot stays where the skeleton has it.
            var transform = bone.Transform;
            var rest = transform.LocalPosition;
            var turn = MathUtil.FromEulerDegrees(spec.Neutral);
            transform.LocalRotation = turn;
            transform.LocalPosition = rest + joint.Anchor - Vector3.Transform(joint.Anchor, turn);
            joint.CaptureRestPose();
            transform.LocalRotation = Quaternion.Identity;
            transform.LocalPosition = rest;
        }
        return result;
    }

    /// <summary>The collision shapes, sized to the meshes; hands and feet add theirs to the forearm and shin bodies.</summary>
    private static void AddCollider(SceneObject bone, Dictionary<string, SceneObject> bones, string name)
    {
        switch (name)
        {
            case Hips:
                Box(bone, new Vector3(0.29f, 0.24f, 0.21f), new Vector3(0, 0.01f, 0));
                break;
            case Chest:
                // Spans the belly too: the spine bone has no body of its own.
                Box(bone, new Vector3(0.30f, 0.34f, 0.21f), new Vector3(0, -0.03f, 0));
                break;
            case Head:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = 0.18f;
                sphere.Center = new Vector3(0, 0.19f, 0);
                break;
            case UpperArmL or UpperArmR:
                Capsule(bone, 0.05f, 0.31f, new Vector3(0, -0.12f, 0));
                break;
            case LowerArmL or LowerArmR:
                Capsule(bone, 0.04f, 0.26f, new Vector3(0, -0.12f, 0));
                Box(bones[name == LowerArmL ? HandL : HandR], new Vector3(0.06f, 0.1f, 0.08f), new Vector3(0, -0.045f, 0.004f));
                break;
            case UpperLegL or UpperLegR:
                // Starts a little below the hip joint, so the two thighs do not touch standing.
                Capsule(bone, 0.075f, 0.44f, new Vector3(0, -0.18f, 0));
                break;
            case LowerLegL or LowerLegR:
                Capsule(bone, 0.055f, 0.42f, new Vector3(0, -0.17f, 0));
                Box(bones[name == LowerLegL ? FootL : FootR], new Vector3(0.1f, 0.09f, 0.22f), new Vector3(0, -0.04f, 0.04f));
                break;
        }
    }

    private static void Box(SceneObject bone, Vector3 size, Vector3 centre)
    {
        var box = bone.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    private static void Capsule(SceneObject bone, float radius, float height, Vector3 centre)
    {
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = centre;
    }
}
