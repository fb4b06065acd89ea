using _Source.Constants;
using TapGym.Engine.Audio;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Switches the character's bones between animation (off) and physics (on, she collapses). Off, the
/// bones are out of the physics world altogether; on, they join it where the animation left them. While she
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
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            // Animated, the bones only matter to physics once she falls: until then they stay out of the world.
            bone.InWorld = physical;
            bone.OnContact.AddListener(speed => OnBoneContact(bone, speed));
        }
    }

    /// <summary>True hands the bones to physics, false back to animation.</summary>
    public void SetActive(bool value)
    {
        physical = value;
        if (value) shaken = false;
        if (bones == null) return;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            bone.IsKinematic = !value;
            bone.InWorld = value;
        }
    }

    public void Enable() => SetActive(true);

    /// <summary>Whether physics holds the bones now (she has fallen), rather than animation.</summary>
    public bool IsPhysical => physical;

    public void Disable() => SetActive(false);

    private void OnBoneContact(Rigidbody bone, float speed)
    {
        if (!physical || speed < QuietestHitSpeed) return;
        float strength = Math.Clamp(speed / FullHitSpeed, 0.15f, 1f);
        Scene.Audio().Play(SoundCues.BodyHit, strength);
        // A puff of dust where she lands, at most one every few frames.
        if (Time.TimeSinceStart - lastDust < DustGapSeconds) return;
        lastDust = Time.TimeSinceStart;
        ParticleEffects.Dust(Scene, bone.SceneObject.Transform.Position, strength);
        // The first hard landing of a fall shakes the view a little.
        if (!shaken && strength > 0.35f)
        {
            shaken = true;
            CameraShake.Kick(Scene, strength);
        }
    }

    private const float DustGapSeconds = 0.12f;
    private float lastDust = float.NegativeInfinity;
    private bool shaken;
}
