namespace TapGym.Engine.Physics;

/// <summary>A capsule along the object's local Y axis; <see cref="Height"/> is the full height including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.25f;

    public float Height { get; set; } = 1f;
}
