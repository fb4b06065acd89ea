using TapGym.Engine.Meshes;
using TapGym.Engine.UI;
using Image = TapGym.Engine.UI.Image;

namespace TapGym.Desktop.Rendering;

/// <summary>The fonts at their pixel sizes and the pictures at their shown sizes that a frame's drawing will ask the caches for.</summary>
internal static class ScreenAssets
{
    /// <summary>
    /// What the interface's draw list shows: each drawn text's font at its pixel size and each drawn picture
    /// at the larger side of its rectangle, as <see cref="UIRenderer"/> asks for them.
    /// </summary>
    public static void FromUI(IReadOnlyList<UIDrawItem> items, List<(string Name, float PixelSize)> fonts, List<(string Path, float ShownPixels)> pictures)
    {
        foreach (var item in items)
        {
            if (item.Alpha <= 0 || item.Rect.Width <= 0 || item.Rect.Height <= 0) continue;
            switch (item.Graphic)
            {
                case Text text when !string.IsNullOrEmpty(text.Content) && text.FontSize * item.PixelsPerUnit >= 1:
                    fonts.Add((text.Font, text.FontSize * item.PixelsPerUnit));
                    break;
                case Image { Picture: { } picture } image when image.FillAmount > 0:
                    pictures.Add((picture.Path, Math.Max(item.Rect.Width, item.Rect.Height)));
                    break;
            }
        }
    }

    /// <summary>The pictures of these meshes' materials, whole (the 3D view draws them at any size).</summary>
    public static void FromMeshes(IReadOnlyList<MeshRenderer> renderers, List<(string Path, float ShownPixels)> pictures)
    {
        foreach (var renderer in renderers)
            if (renderer.Mesh is { TriangleCount: > 0 } && renderer.Material.Texture is { } picture) pictures.Add((picture.Path, float.PositiveInfinity));
    }
}
