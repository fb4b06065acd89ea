namespace TapGym.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis; <see cref="Height"/> is the full height including both caps
/// (a height below twice the radius makes a sphere).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.25f;
    private float height = 1f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }
}
