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
    /// <summary>A name for the log and the renderer's caches.</summary>
    public string Name { get; set; } = "material";

    /// <summary>The base colour, multiplied with the texture and the vertex colours; an alpha below 1 draws the mesh translucent, after the opaque ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture mapped by the mesh's UVs, or null for the colour alone.</summary>
    public Picture? Texture { get; set; }

    /// <summary>0 = smooth Lambert, 1 = hard two-tone toon bands.</summary>
    public float Toon { get; set; } = 0.6f;

    /// <summary>Strength of the rim light (0..1).</summary>
    public float Rim { get; set; } = 0.35f;

    /// <summary>Lit by nothing: drawn in its colour (sky, glows, shadows).</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy to change for one renderer without touching the others that share this material (the texture is shared).</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
