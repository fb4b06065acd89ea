using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>Switches the character's bones between animation (off) and physics (on, she collapses).</summary>
public class RagdollView : Component
{
    public Rigidbody[] bones = [];

    /// <summary>True hands the bones to physics, false back to animation.</summary>
    public void SetActive(bool value)
    {
        if (bones == null) return;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone != null) bone.IsKinematic = !value;
        }
    }

    public void Enable() => SetActive(true);

    public void Disable() => SetActive(false);
}
