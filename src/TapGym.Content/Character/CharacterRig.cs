using _Source.Gameplay.View;
using TapGym.Engine.Animation;
using TapGym.Engine.Meshes;
using TapGym.Engine.Physics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Content.Character;

/// <summary>One built character: her root object and the parts a level wires to its controllers.</summary>
public sealed class CharacterRig
{
    internal CharacterRig(SceneObject root, IReadOnlyDictionary<string, SceneObject> bones, Animator animator, FatView fatView,
        RagdollView ragdoll, BlobShadow shadow, MeshRenderer body, IReadOnlyList<MeshRenderer> renderers,
        SceneObject lookAtTarget, SceneObject leftHandGrip, SceneObject rightHandGrip, CharacterStyle style, CharacterDetail detail)
    {
        Root = root;
        Bones = bones;
        Animator = animator;
        FatView = fatView;
        Ragdoll = ragdoll;
        Shadow = shadow;
        Body = body;
        Renderers = renderers;
        LookAtTarget = lookAtTarget;
        LeftHandGrip = leftHandGrip;
        RightHandGrip = rightHandGrip;
        Style = style;
        Detail = detail;
    }

    /// <summary>The object to place and turn: she stands on its origin, facing its +Z. Carries the animator, fat view, ragdoll switch and shadow.</summary>
    public SceneObject Root { get; }

    /// <summary>The bone objects by the names of <see cref="CharacterBones"/>.</summary>
    public IReadOnlyDictionary<string, SceneObject> Bones { get; }

    public Animator Animator { get; }

    /// <summary>Drives the "Fat" blend shape of every plump-able body part.</summary>
    public FatView FatView { get; }

    /// <summary>Eleven bodies, kinematic (following the animation) until the ragdoll is enabled.</summary>
    public RagdollView Ragdoll { get; }

    public BlobShadow Shadow { get; }

    /// <summary>Her whole body, hair and clothes: one mesh on the root, skinned to the bones, with the "Fat" blend shape.</summary>
    public MeshRenderer Body { get; }

    /// <summary>Every renderer: the body first, then the eyes, brows and mouth on their bones.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; }

    /// <summary>A point on her chest, moving with it when she falls: what the camera looks at on a loss.</summary>
    public SceneObject LookAtTarget { get; }

    /// <summary>Her left palm (a barbell's left end), child of <see cref="CharacterBones.HandL"/>.</summary>
    public SceneObject LeftHandGrip { get; }

    /// <summary>Her right palm, child of <see cref="CharacterBones.HandR"/>.</summary>
    public SceneObject RightHandGrip { get; }

    public CharacterStyle Style { get; }

    public CharacterDetail Detail { get; }

    /// <summary>The rigid bodies of the ragdoll, in the order of <see cref="RagdollView.bones"/>.</summary>
    public IReadOnlyList<Rigidbody> RagdollBodies => Ragdoll.bones;

    /// <summary>The bone object called <paramref name="name"/>; throws for a name that is not a bone.</summary>
    public SceneObject Bone(string name)
        => Bones.TryGetValue(name, out var bone) ? bone : throw new ArgumentException($"'{name}' is not a bone of the character.", nameof(name));

    /// <summary>Triangles drawn for her whole body.</summary>
    public int TriangleCount
    {
        get
        {
            int sum = 0;
            foreach (var r in Renderers) sum += r.Mesh?.TriangleCount ?? 0;
            return sum;
        }
    }
}
