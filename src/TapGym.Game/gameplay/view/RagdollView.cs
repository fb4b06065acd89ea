using _Source.Constants;
using TapGym.Engine.Audio;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Switches the character's bones between animation (off) and physics (on, she collapses). While she
/// falls, each bone that strikes the floor or a prop thuds, as loud as the contact was fast.
/// </summary>
public class RagdollView : Component
{
    // Contacts slower than this (m/s) are resting touches, not hits; at FullHitSpeed the thud is at full volume.
    private const float QuietestHitSpeed = 0.7f;
    private const float FullHitSpeed = 5f;

    public Rigidbody[] bones = [];

    private bool physical;

    protected override void OnCreate()
    {
        if (bones == null) return;
        foreach (var bone in bones) bone?.OnContact.AddListener(OnBoneContact);
    }

    /// <summary>True hands the bones to physics, false back to animation.</summary>
    public void SetActive(bool value)
    {
        physical = value;
        if (bones == null) return;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone != null) bone.IsKinematic = !value;
        }
    }

    public void Enable() => SetActive(true);

    public void Disable() => SetActive(false);

    private void OnBoneContact(float speed)
    {
        if (!physical || speed < QuietestHitSpeed) return;
        Scene.Audio().Play(SoundCues.BodyHit, Math.Clamp(speed / FullHitSpeed, 0.15f, 1f));
    }
}
