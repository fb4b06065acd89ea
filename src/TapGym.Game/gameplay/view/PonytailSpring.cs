using System.Numerics;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Secondary motion of the ponytail: the end of the tail is a damped spring point that chases where the
/// tail would hang at rest, sags a little with gravity and lags when her head moves, and the tip bone
/// turns to point at it. It reads the pose the animator left in the last frame, so the tail trails the
/// head by a frame, as hair does. While she lies as a ragdoll (no animation turns the tail's base) the base
/// turns too, so the whole tail falls towards the floor, lying along her head rather than into it or up from it.
/// Allocates nothing.
/// </summary>
public sealed class PonytailSpring : Component
{
    /// <summary>The bone to swing; it must rest unrotated under its parent, with the tail hanging from its origin.</summary>
    public Transform? tip;

    /// <summary>Where the end of the tail is at rest, in the tip bone's space.</summary>
    public Vector3 restEnd = new(0, -0.25f, -0.1f);

    public float stiffness = 90f;
    public float damping = 9f;
    public float sag = 0.35f;
    public float maxDegrees = 60f;

    /// <summary>Her ragdoll: while it holds her, the tail's base (the tip's parent) hangs too.</summary>
    public RagdollView? ragdoll;

    // The tail at rest from its tie, and the head's surface at the tie, both in the head's space.
    private static readonly Vector3 RestTail = Vector3.Normalize(new Vector3(0, -0.195f, -0.2f));
    private static readonly Vector3 TieNormal = Vector3.Normalize(new Vector3(0, 0.23f, -0.135f));

    // How far the fallen tail's base turns from its rest at most (degrees), and how fast it gets there (per second).
    private const float BaseMaxDegrees = 80f;
    private const float BaseRate = 6f;
    private const float FallenSwingDegrees = 30f;

    private Vector3 end;
    private Vector3 velocity;
    private bool placed;

    protected override void OnEnable() => placed = false;

    protected override void OnUpdate()
    {
        if (tip is not { } bone || !bone.SceneObject.IsAlive || bone.Parent is not { } parent) return;
        if (ragdoll is { IsPhysical: true } && parent.Parent is { } head) HangBase(parent, head);
        var origin = parent.TransformPoint(bone.LocalPosition);
        var parentRotation = parent.Rotation;
        float length = restEnd.Length();
        var restDirection = Vector3.Transform(Vector3.Normalize(restEnd), parentRotation);
        // Hair hangs: the resting direction leans towards the floor whichever way her head is.
        var hang = Vector3.Normalize(restDirection + new Vector3(0, -sag, 0));
        var target = origin + hang * length;
        if (!placed)
        {
            end = target;
            velocity = Vector3.Zero;
            placed = true;
        }
        float dt = Math.Clamp(Time.DeltaTime, 0f, 1f / 20f);
        const int Steps = 2;
        float h = dt / Steps;
        for (int i = 0; i < Steps; i++)
        {
            velocity += (stiffness * (target - end) - damping * velocity) * h;
            end += velocity * h;
            // The tail keeps its length.
            var offset = end - origin;
            float l = offset.Length();
            end = l > 1e-6f ? origin + offset * (length / l) : target;
        }

        var now = Vector3.Normalize(end - origin);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(restDirection, now), -1f, 1f));
        var axis = Vector3.Cross(restDirection, now);
        if (angle < 1e-4f || axis.LengthSquared() < 1e-12f)
        {
            bone.LocalRotation = Quaternion.Identity;
            return;
        }
        // Fallen, the base has turned the tail most of the way already: the swing on top of it stays small, as
        // the two turns together would pull the tail's root out of her hair.
        float most = ragdoll is { IsPhysical: true } ? FallenSwingDegrees : maxDegrees;
        angle = MathF.Min(angle, most * MathUtil.Deg2Rad);
        var worldTurn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        // Turn in the parent's frame: local = parent⁻¹ · world · parent.
        bone.LocalRotation = Quaternion.Conjugate(parentRotation) * worldTurn * parentRotation;
    }

    /// <summary>Turns the tail's base so the tail points down, or along her head where down would go into it.</summary>
    private void HangBase(Transform tail, Transform head)
    {
        var headRotation = head.Rotation;
        var normal = Vector3.Transform(TieNormal, headRotation);
        var want = -Vector3.UnitY;
        const float Lift = 0.3f;
        float into = Vector3.Dot(want, normal);
        if (into < Lift) want = Vector3.Normalize(want + normal * (Lift - into));
        var rest = Vector3.Transform(RestTail, headRotation);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(rest, want), -1f, 1f));
        var axis = Vector3.Cross(rest, want);
        var target = Quaternion.Identity;
        if (angle > 1e-4f && axis.LengthSquared() > 1e-12f)
        {
            var worldTurn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Min(angle, BaseMaxDegrees * MathUtil.Deg2Rad));
            target = Quaternion.Normalize(Quaternion.Conjugate(headRotation) * worldTurn * headRotation);
        }
        float t = 1f - MathF.Exp(-BaseRate * Math.Clamp(Time.DeltaTime, 0f, 1f / 20f));
        tail.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(tail.LocalRotation, target, t));
    }
}
