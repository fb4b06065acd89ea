using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Content.Character;

/// <summary>
/// Secondary motion of the ponytail: the end of the tail is a damped spring point that chases where the
/// tail would hang at rest, sags a little with gravity and lags when her head moves, and the tip bone
/// turns to point at it. It reads the pose the animator left in the last frame, so the tail trails the
/// head by a frame, as hair does. Allocates nothing.
/// </summary>
internal sealed class PonytailSpring : Component
{
    /// <summary>The bone to swing; it must rest unrotated under its parent, with the tail hanging from its origin.</summary>
    public Transform? tip;

    /// <summary>Where the end of the tail is at rest, in the tip bone's space.</summary>
    public Vector3 restEnd = new(0, -0.25f, -0.1f);

    public float stiffness = 90f;
    public float damping = 9f;
    public float sag = 0.35f;
    public float maxDegrees = 60f;

    private Vector3 end;
    private Vector3 velocity;
    private bool placed;

    protected override void OnEnable() => placed = false;

    protected override void OnUpdate()
    {
        if (tip is not { } bone || !bone.SceneObject.IsAlive || bone.Parent is not { } parent) return;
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
        angle = MathF.Min(angle, maxDegrees * MathUtil.Deg2Rad);
        var worldTurn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        // Turn in the parent's frame: local = parent⁻¹ · world · parent.
        bone.LocalRotation = Quaternion.Conjugate(parentRotation) * worldTurn * parentRotation;
    }
}
