using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>
/// The parts of her face that the face layer moves on their own bones: big eyes with an iris and a
/// highlight, brows, and an open smile that turns into a frown when turned over. Each mesh is in its
/// bone's space and drawn rigidly on that bone.
/// </summary>
internal static class FaceMeshes
{
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    private static readonly Color MouthRed = Color.FromHex("#8E2F3A");
    private static readonly Color Highlight = Color.FromHex("#FFFFFF");

    public static Dictionary<string, MeshData> Build(CharacterStyle s, CharacterDetail detail)
    {
        bool full = detail == CharacterDetail.Full;
        int limb = full ? 12 : 8;
        int ring = full ? 8 : 6;
        var meshes = new Dictionary<string, MeshData>();
        var brow = Color.Lerp(s.Hair, Color.FromHex("#3A2414"), 0.55f);
        foreach (var (eye, side) in new[] { (EyeL, 1f), (EyeR, -1f) })
        {
            meshes[eye] = MeshBuilder.Combine(
            [
                Tinted(MeshBuilder.Ellipsoid(new Vector3(0.045f, 0.057f, 0.022f), ring, limb), Vector3.Zero, EyeWhite),
                Tinted(MeshBuilder.Ellipsoid(new Vector3(0.029f, 0.037f, 0.012f), ring - 2, limb - 2), new Vector3(-0.004f * side, -0.006f, 0.017f), s.Iris),
                Tinted(MeshBuilder.Sphere(0.0095f, full ? 3 : 2, full ? 6 : 4), new Vector3(0.008f, 0.01f, 0.027f), Highlight),
            ], eye);
        }
        foreach (var b in new[] { BrowL, BrowR })
        {
            var bar = full ? MeshBuilder.RoundedBox(new Vector3(0.072f, 0.016f, 0.018f), 0.007f, 1) : MeshBuilder.Box(new Vector3(0.072f, 0.016f, 0.018f));
            meshes[b] = MeshBuilder.Combine([Tinted(bar, Vector3.Zero, brow)], b);
        }
        meshes[Mouth] = MeshBuilder.Combine([Tinted(MouthShape(full ? 10 : 6), Vector3.Zero, MouthRed)], Mouth);
        return meshes;
    }

    private static MeshData Tinted(MeshData mesh, Vector3 at, Color color)
        => MeshBuilder.FillColor(MeshBuilder.Transform(mesh, Matrix4x4.CreateTranslation(at)), color);

    /// <summary>An open smile: flat on top, round below, centred on the bone so scaling keeps it in place.</summary>
    private static MeshData MouthShape(int steps)
    {
        var outline = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            outline.Add(new Vector2(0.038f * MathF.Cos(a), 0.017f - 0.034f * MathF.Sin(a)));
        }
        return MeshBuilder.Extrude(outline, 0.02f, "mouth");
    }
}
