namespace TapGym.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis; <see cref="Height"/> is the full height including both caps
/// (a height below twice the radius makes a sphere).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.25f;
    private float height = 1f;

    /// <summary>The radius of the capsule's caps and shaft in metres.</summary>
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    /// <summary>The capsule's full height along its local Y axis in metres, caps included.</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }
}
