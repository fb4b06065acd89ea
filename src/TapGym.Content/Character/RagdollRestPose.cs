using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Content.Character;

/// <summary>
/// Puts the skeleton in its rest pose just before the physics world first builds the ragdoll, then
/// retires. Joint limits count from the pose the bodies have when the joints are made, and by then
/// the animator has usually posed her (lying, in a plank, mid-stride): limits taken from such a pose
/// would let elbows and knees bend backwards. The animator poses her again later in the same frame,
/// so the rest pose is never drawn.
/// </summary>
internal sealed class RagdollRestPose : Component
{
    public Transform[] bones = [];
    public Vector3[] positions = [];

    protected override void OnPhysicsStep()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (!bone.SceneObject.IsAlive) continue;
            bone.LocalRotation = Quaternion.Identity;
            bone.LocalPosition = positions[i];
        }
        Enabled = false;
    }
}
