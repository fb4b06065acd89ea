using System.Numerics;

namespace TapGym.Engine.Physics;

/// <summary>A box with full edge lengths <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
