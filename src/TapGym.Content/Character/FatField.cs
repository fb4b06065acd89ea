using System.Numerics;

namespace TapGym.Content.Character;

/// <summary>
/// Where fat goes on her body, as offsets along the surface normal by height and side (root space
/// at rest, front +Z). The torso field is one smooth function for pelvis, belly and chest, so the
/// three meshes stay closed where they overlap; the thigh field picks up the hips' swell at the top.
/// </summary>
internal static class FatField
{
    /// <summary>Belly (front-weighted, around the navel), hips and bottom, and a little everywhere on the trunk.</summary>
    public static Vector3 Torso(Vector3 p, Vector3 n)
    {
        float belly = 0.085f * Bell(p.Y, 1.0f, 0.09f) * (0.3f + 0.7f * MathF.Max(0f, n.Z));
        float hips = Hips(p.Y) * MathF.Min(1f, 0.45f + MathF.Abs(n.X) + 0.6f * MathF.Max(0f, -n.Z));
        float general = 0.022f * Smooth(0.70f, 0.80f, p.Y) * (1f - Smooth(1.16f, 1.26f, p.Y));
        return Flat(n) * (belly + hips + general);
    }

    /// <summary>Thighs: thicker all round from above the knee, most at the top where the hips join.</summary>
    public static Vector3 Thigh(Vector3 p, Vector3 n)
    {
        float thigh = 0.042f * Smooth(0.46f, 0.64f, p.Y);
        float outward = MathF.Max(0f, MathF.Sign(p.X) * n.X);
        float hips = Hips(p.Y) * (0.4f + 0.6f * outward);
        return Flat(n) * (thigh + hips);
    }

    /// <summary>Upper arms, most on the back and underside, fading out at the elbow.</summary>
    public static Vector3 UpperArm(Vector3 p, Vector3 n)
    {
        float amount = 0.03f * Smooth(0.99f, 1.09f, p.Y) * (0.65f + 0.35f * MathF.Max(0f, -n.Z));
        return Flat(n) * amount;
    }

    /// <summary>Round cheeks and a softer jaw; <paramref name="p"/> is root space, the head at rest.</summary>
    public static Vector3 Cheeks(Vector3 p, Vector3 n)
    {
        var head = CharacterBones.RestPositionInRoot(CharacterBones.Head);
        var local = p - head;
        float cheek = 0f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var c = new Vector3(0.105f * side, 0.095f, 0.115f);
            cheek += 0.03f * MathF.Exp(-Vector3.DistanceSquared(local, c) / (0.065f * 0.065f));
        }
        float jaw = 0.012f * Bell(local.Y, 0.03f, 0.045f) * MathF.Max(0f, n.Z + 0.3f);
        return n * (cheek + jaw);
    }

    private static float Hips(float y) => 0.055f * Bell(y, 0.81f, 0.085f);

    /// <summary>The normal's horizontal part: fat thickens the body, it does not stretch it up or down.</summary>
    private static Vector3 Flat(Vector3 n)
    {
        var h = new Vector3(n.X, 0.25f * n.Y, n.Z);
        float length = h.Length();
        return length > 1e-5f ? h / length * MathF.Sqrt(n.X * n.X + n.Z * n.Z) : Vector3.Zero;
    }

    private static float Bell(float x, float centre, float width)
    {
        float u = (x - centre) / width;
        return MathF.Exp(-u * u);
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
