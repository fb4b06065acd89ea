using TapGym.Engine.Rendering;
using TapGym.Engine.UI;

namespace TapGym.Engine.Meshes;

/// <summary>
/// How a mesh is shaded: base colour (times vertex colours), optional texture, toon and rim
/// strength. Materials are shared by reference; <see cref="Clone"/> gives an independent copy, so
/// changing one disk's colour does not recolour every disk.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "material";

    public Color Color { get; set; } = Color.White;

    public Picture? Texture { get; set; }

    /// <summary>0 = smooth Lambert, 1 = hard two-tone toon bands.</summary>
    public float Toon { get; set; } = 0.6f;

    /// <summary>Strength of the rim light (0..1).</summary>
    public float Rim { get; set; } = 0.35f;

    /// <summary>Lit by nothing: drawn in its colour (sky, glows, shadows).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
