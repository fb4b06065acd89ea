using TapGym.Engine.Scene;

namespace TapGym.Engine.Rendering;

/// <summary>A soft round shadow drawn on the floor (y = <see cref="FloorHeight"/>) under the object.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.35f;

    public float FloorHeight { get; set; }

    public float Opacity { get; set; } = 0.35f;
}
