/*
 * Turns a character style and a detail level into a dictionary from bone name to finished mesh.
 * Build works down the body from the hips to the feet; each bone's shapes are collected in a
 * PartMesh, with a placement, a colour and sometimes a FatField, then baked under that bone's
 * name. BuildHead assembles the skull, nose, hair and ears, MouthShape extrudes the smile, and
 * Lathe adapts the inline profiles for MeshBuilder. Nothing is kept between calls, so each call
 * yields a new dictionary. Coordinates are relative to the bone, with +Y up, +Z towards the face
 * and the left side at +X.
 */
using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>
/// The character's meshes, one per bone that shows something, each in its bone's space (rigid
/// skinning): limbs as revolved profiles with spheres at the joints so bends stay closed, a big
/// head with big eyes, a ponytail, a sports top, leggings and sneakers.
/// </summary>
internal static class BodyMeshes
{
    private static readonly Color SoleGrey = Color.FromHex("#C9CCD6");
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    private static readonly Color MouthRed = Color.FromHex("#8E2F3A");
    private static readonly Color Highlight = Color.FromHex("#FFFFFF");

    public static Dictionary<string, MeshData> Build(CharacterStyle s, CharacterDetail detail)
    {
        bool full = detail == CharacterDetail.Full;
        // These three counts drive nearly all tessellation, and later calls subtract from them. At
        // reduced detail ring is 6, so the elbow sphere's ring - 4 leaves 2, and limb is 8, so the
        // hair tie's limb - 4 leaves 4. Lowering the base values shrinks those results too.
        int around = full ? 16 : 10;
        int limb = full ? 12 : 8;
        int ring = full ? 8 : 6;
        var meshes = new Dictionary<string, MeshData>();
        // A quarter of the way from the skin colour to a fixed tone, so the nose follows the
        // chosen skin yet stays distinguishable from it.
        var shade = Color.Lerp(s.Skin, Color.FromHex("#D08060"), 0.25f);
        var brow = Color.Lerp(s.Hair, Color.FromHex("#3A2414"), 0.55f);

        // Trunk: ovals rather than circles (deeper than wide would look like a barrel).
        var oval = Matrix4x4.CreateScale(1f, 1f, 0.74f);
        // Profile points are (radius, height) pairs. Starting and ending at radius 0 closes the
        // surface at both ends. The oval scale then flattens depth only: the widest radius, 0.152,
        // stays 0.152 sideways but becomes about 0.112 front to back.
        meshes[Hips] = new PartMesh(Hips)
            .Add(Lathe([(0, -0.14f), (0.08f, -0.135f), (0.13f, -0.10f), (0.152f, -0.04f), (0.15f, 0.02f), (0.135f, 0.08f), (0.126f, 0.12f), (0, 0.12f)], around), oval, s.Leggings, FatField.Torso)
            .Build(Hips);
        meshes[Spine] = new PartMesh(Spine)
            .Add(Lathe([(0, -0.05f), (0.127f, -0.05f), (0.121f, 0.03f), (0.125f, 0.09f), (0.138f, 0.16f), (0, 0.16f)], around), Matrix4x4.CreateScale(1f, 1f, 0.78f), s.Top, FatField.Torso)
            .Build(Spine);
        var chest = new PartMesh(Chest)
            .Add(Lathe([(0, -0.04f), (0.138f, -0.04f), (0.152f, 0.04f), (0.158f, 0.09f), (0.145f, 0.13f), (0.10f, 0.165f), (0, 0.172f)], around), Matrix4x4.CreateScale(1f, 1f, 0.72f), s.Top, FatField.Torso)
            .Add(MeshBuilder.Ellipsoid(new Vector3(0.085f, 0.05f, 0.06f), ring - 2, limb), new Vector3(0, 0.165f, 0), s.Skin);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            chest.Add(MeshBuilder.Sphere(0.056f, ring - 2, limb), new Vector3(0.058f * side, 0.055f, 0.07f), s.Top, FatField.Torso);
        meshes[Chest] = chest.Build(Chest);
        meshes[Neck] = new PartMesh(Neck).Add(MeshBuilder.Capsule(0.047f, 0.16f, 2, limb), new Vector3(0, 0.04f, 0), s.Skin).Build(Neck);

        meshes[Head] = BuildHead(s, full, limb, ring, shade);
        // The rotation comes first in the product, so the tail turns about the bone's origin
        // before it is shifted. 0.45 radians is about 26 degrees and carries the hanging tip
        // backwards: (0, -0.29, 0) ends near y -0.27, z -0.14. Swapping the factors would rotate
        // the offset as well.
        meshes[Ponytail] = new PartMesh(Ponytail)
            .Add(MeshBuilder.Sphere(0.03f, 6, limb - 4), Vector3.Zero, s.Top)
            .Add(Lathe([(0, 0.01f), (0.042f, -0.03f), (0.062f, -0.11f), (0.055f, -0.19f), (0.03f, -0.26f), (0, -0.29f)], limb), Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(0, -0.01f, -0.015f), s.Hair)
            .Build(Ponytail);

        foreach (var (eye, side) in new[] { (EyeL, 1f), (EyeR, -1f) })
        {
            // The layers must protrude in order or they vanish inside each other: the white
            // reaches z 0.022, the iris 0.017 + 0.012 = 0.029 and the highlight 0.027 + 0.0095 =
            // 0.0365. The iris offset is mirrored, moving both irises towards the nose, while the
            // highlight sits on the same side in both eyes, as from one light.
            var part = new PartMesh(eye)
                .Add(MeshBuilder.Ellipsoid(new Vector3(0.045f, 0.057f, 0.022f), ring, limb), Vector3.Zero, EyeWhite)
                .Add(MeshBuilder.Ellipsoid(new Vector3(0.029f, 0.037f, 0.012f), ring - 2, limb - 2), new Vector3(-0.004f * side, -0.006f, 0.017f), s.Iris)
                .Add(MeshBuilder.Sphere(0.0095f, full ? 3 : 2, full ? 6 : 4), new Vector3(0.008f, 0.01f, 0.027f), Highlight);
            meshes[eye] = part.Build(eye);
        }
        foreach (var b in new[] { BrowL, BrowR })
            meshes[b] = new PartMesh(b).Add((full ? MeshBuilder.RoundedBox(new Vector3(0.072f, 0.016f, 0.018f), 0.007f, 1) : MeshBuilder.Box(new Vector3(0.072f, 0.016f, 0.018f))), Vector3.Zero, brow).Build(b);
        meshes[Mouth] = new PartMesh(Mouth).Add(MouthShape(full ? 10 : 6), Vector3.Zero, MouthRed).Build(Mouth);

        // side is the sign of X, 1 for left and -1 for right; here it only mirrors the thumb.
        foreach (var (upper, lower, hand, side) in new[] { (UpperArmL, LowerArmL, HandL, 1f), (UpperArmR, LowerArmR, HandR, -1f) })
        {
            meshes[upper] = new PartMesh(upper)
                .Add(MeshBuilder.Sphere(0.056f, ring - 2, limb), Vector3.Zero, s.Skin, FatField.UpperArm)
                .Add(Lathe([(0, 0.03f), (0.05f, 0.02f), (0.052f, -0.04f), (0.046f, -0.15f), (0.04f, -0.25f), (0, -0.275f)], limb), Matrix4x4.Identity, s.Skin, FatField.UpperArm)
                .Build(upper);
            // The elbow sphere sits at this bone's origin, its pivot, so it stays in place as the
            // forearm turns. Its radius, 0.041, slightly exceeds the 0.04 and 0.039 of the two
            // limb profiles near the joint, which hides the gap a bend would open.
            meshes[lower] = new PartMesh(lower)
                .Add(MeshBuilder.Sphere(0.041f, ring - 4, limb - 2), Vector3.Zero, s.Skin)
                .Add(Lathe([(0, 0.0f), (0.039f, -0.01f), (0.037f, -0.08f), (0.03f, -0.22f), (0, -0.245f)], limb - 2), Matrix4x4.Identity, s.Skin)
                .Build(lower);
            var palm = new PartMesh(hand).Add(MeshBuilder.Ellipsoid(new Vector3(0.032f, 0.052f, 0.042f), ring - 2, limb - 2), new Vector3(0, -0.045f, 0.004f), s.Skin);
            // The thumb points forward and towards the body's midline, hence the negated side.
            // Reduced detail leaves it out.
            if (full) palm.Add(MeshBuilder.Ellipsoid(new Vector3(0.015f, 0.028f, 0.015f), 4, 8), new Vector3(-0.012f * side, -0.03f, 0.04f), s.Skin);
            meshes[hand] = palm.Build(hand);
        }

        foreach (var (upper, lower, foot) in new[] { (UpperLegL, LowerLegL, FootL), (UpperLegR, LowerLegR, FootR) })
        {
            meshes[upper] = new PartMesh(upper)
                .Add(Lathe([(0, 0.03f), (0.08f, 0.0f), (0.079f, -0.08f), (0.066f, -0.25f), (0.055f, -0.35f), (0, -0.385f)], around), Matrix4x4.Identity, s.Leggings, FatField.Thigh)
                .Build(upper);
            meshes[lower] = new PartMesh(lower)
                .Add(MeshBuilder.Sphere(0.056f, ring - 2, limb - 2), Vector3.Zero, s.Leggings)
                .Add(Lathe([(0, 0.0f), (0.054f, -0.01f), (0.058f, -0.11f), (0.042f, -0.28f), (0.036f, -0.33f), (0, -0.36f)], limb), Matrix4x4.Identity, s.Leggings)
                .Build(lower);
            // The sole is a little wider and longer than the shoe, 0.1 by 0.226 against 0.095 by
            // 0.22, so it shows as a rim. The uncapped cylinder forms the ankle collar around the
            // bone's origin.
            var shoe = new PartMesh(foot)
                .Add(MeshBuilder.RoundedBox(new Vector3(0.095f, 0.075f, 0.22f), 0.035f, full ? 2 : 1), new Vector3(0, -0.035f, 0.04f), s.Shoes)
                .Add(MeshBuilder.Box(new Vector3(0.1f, 0.022f, 0.226f)), new Vector3(0, -0.071f, 0.04f), SoleGrey)
                .Add(MeshBuilder.Cylinder(0.041f, 0.041f, 0.04f, limb - 2, caps: false), new Vector3(0, 0.0f, 0), s.Shoes);
            // At 0.099 wide against the shoe's 0.095, the stripe stands just proud of both sides;
            // any narrower than the shoe and it would be buried.
            if (full) shoe.Add(MeshBuilder.Box(new Vector3(0.099f, 0.018f, 0.09f)), new Vector3(0, -0.03f, 0.02f), s.Accent);
            meshes[foot] = shoe.Build(foot);
        }
        // PonytailTip has no entry, since the whole tail hangs rigidly from Ponytail. Code that
        // walks the skeleton must allow for bones without a mesh.
        return meshes;
    }

    private static MeshData BuildHead(CharacterStyle s, bool full, int limb, int ring, Color shade)
    {
        int headAround = full ? 20 : 12;
        int headRings = full ? 14 : 8;
        var skull = new Vector3(0, 0.18f, 0);
        // The nose centre lies almost on the skull's surface, so about half of it shows. The hair
        // cap reaches forward to z 0.164, short of the skull's 0.175, but rises to y 0.414 above
        // the skull's 0.37; moving it forward would cover the face.
        var head = new PartMesh(Head)
            .Add(MeshBuilder.Ellipsoid(new Vector3(0.18f, 0.19f, 0.175f), headRings, headAround), skull, s.Skin, FatField.Cheeks)
            .Add(MeshBuilder.Ellipsoid(new Vector3(0.02f, 0.018f, 0.02f), full ? 4 : 3, full ? 8 : 6), new Vector3(0, 0.125f, 0.168f), shade)
            // Hair: a cap set back and up so the face shows below the hairline, and a fringe over the forehead.
            .Add(MeshBuilder.Ellipsoid(new Vector3(0.192f, 0.182f, 0.19f), headRings - 2, headAround), new Vector3(0, 0.232f, -0.026f), s.Hair)
            .Add(MeshBuilder.Ellipsoid(new Vector3(0.15f, 0.058f, 0.07f), ring - 2, limb), new Vector3(0, 0.318f, 0.105f), s.Hair);
        // The ears carry the same Cheeks field as the skull they are attached to.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            head.Add(MeshBuilder.Ellipsoid(new Vector3(0.022f, 0.038f, 0.02f), full ? 4 : 3, full ? 8 : 6), new Vector3(0.177f * side, 0.16f, 0.0f), s.Skin, FatField.Cheeks);
        return head.Build(Head);
    }

    /// <summary>An open smile: flat on top, round below, centred on the bone so scaling keeps it in place.</summary>
    private static MeshData MouthShape(int steps)
    {
        var outline = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            // The angle runs from 0 to pi, tracing the lower curve from +X to -X. With 10 steps, i
            // = 0 gives (0.038, 0.017), i = 5 gives (0, -0.017) and i = 10 gives (-0.038, 0.017);
            // the edge joining last to first is the flat top. An even step count puts a point
            // exactly at the bottom.
            float a = MathF.PI * i / steps;
            outline.Add(new Vector2(0.038f * MathF.Cos(a), 0.017f - 0.034f * MathF.Sin(a)));
        }
        return MeshBuilder.Extrude(outline, 0.02f, "mouth");
    }

    /// <summary>
    /// Copies the pairs in order into vectors, radius as X and height as Y, so profiles can be
    /// written inline as tuples.
    /// </summary>
    private static MeshData Lathe(ReadOnlySpan<(float R, float Y)> profile, int segments)
    {
        var points = new Vector2[profile.Length];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(profile[i].R, profile[i].Y);
        return MeshBuilder.Lathe(points, segments);
    }
}
