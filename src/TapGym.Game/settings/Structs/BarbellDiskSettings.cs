using System.Numerics;

namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>
/// The look of the disks of one weight class. Colours are RGBA with components in 0..1
/// (X red, Y green, Z blue, W alpha).
/// </summary>
public record struct BarbellDiskSettings
{
    /// <summary>The largest weight of this class.</summary>
    public float maxWeight;

    /// <summary>The local scale given to the disk's mesh.</summary>
    public Vector3 diskScale;

    /// <summary>The colour of the disk's material.</summary>
    public Vector4 diskColor;

    /// <summary>The colour of the top edge of the weight text.</summary>
    public Vector4 upTextGradientColor;

    /// <summary>The colour of the bottom edge of the weight text.</summary>
    public Vector4 downTextGradientColor;
}
