using TapGym.Engine.Scene;

namespace TapGym.Engine.Rendering;

/// <summary>A soft round shadow drawn on the floor (y = <see cref="FloorHeight"/>) under the object.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>The shadow disc's radius on the floor, in metres.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>The world height of the floor the disc lies on, in metres.</summary>
    public float FloorHeight { get; set; }

    /// <summary>How dark the disc's centre is, 0 (none) to 1; 0 draws nothing.</summary>
    public float Opacity { get; set; } = 0.35f;
}
