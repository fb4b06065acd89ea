using System.Runtime.CompilerServices;
using System.Numerics;
using TapGym.Engine.Scene;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>What a part of the body surface is dressed in; the palette gives each its colour.</summary>
internal enum BodyRegion : byte { Skin, Top, Leggings, Shoes, Sole, Hair, Band }

/// <summary>
/// Her body as one smooth field: rounded primitives (round cones, ellipsoids, rounded boxes) along the
/// skeleton in its bind pose, melted together with a soft minimum inside each group (trunk, head, hair,
/// each arm, each leg) and a narrower one between groups, so shoulders, hips, knees and the neck flow
/// into each other without seams. The same primitives with fuller sizes give the "Fat" figure.
/// Distances are metres, negative inside, in the character's root space with the skeleton in
/// <see cref="BindPose"/> (arms lowered halfway, legs a little apart, so limbs do not melt into the trunk).
/// </summary>
internal sealed class BodyShape
{
    private enum Kind : byte { Cone, Ellipsoid, Box }

    private enum Group { Trunk, Head, Hair, ArmL, ArmR, LegL, LegR }

    // How far each group melts inside itself, and how far groups melt into each other (metres).
    private static readonly float[] GroupBlend = [0.035f, 0.02f, 0.012f, 0.014f, 0.014f, 0.018f, 0.018f];
    private const float BetweenGroups = 0.016f;

    /// <summary>One primitive in root space (bind pose), slim and fat.</summary>
    private sealed record Primitive(string Bone, Group Group, BodyRegion Region, Kind Kind,
        Vector3 A, Vector3 B, float RadiusA, float RadiusB, Vector3 Radii, Matrix4x4 ToLocal, float Round,
        Vector3 BoundsMin, Vector3 BoundsMax);

    private readonly Primitive[] primitives;
    private readonly Primitive[] fat;

    /// <summary>The bones the skin follows, parents first; indices in weights refer to this list.</summary>
    public static readonly string[] SkinBones =
    [
        Hips, Spine, Chest, Neck, Head, Ponytail, PonytailTip,
        UpperArmL, UpperArmR, LowerArmL, LowerArmR, HandL, HandR,
        UpperLegL, UpperLegR, LowerLegL, LowerLegR, FootL, FootR,
    ];

    private BodyShape(Primitive[] slim, Primitive[] fatter)
    {
        primitives = slim;
        fat = fatter;
    }

    public Vector3 BoundsMin { get; private init; }

    public Vector3 BoundsMax { get; private init; }

    /// <summary>The local rotations of the pose the mesh is modelled in (all others rest unrotated).</summary>
    public static Quaternion BindRotation(string bone) => bone switch
    {
        UpperArmL => MathUtil.FromEulerDegrees(new Vector3(0, 0, 42)),
        UpperArmR => MathUtil.FromEulerDegrees(new Vector3(0, 0, -42)),
        UpperLegL => MathUtil.FromEulerDegrees(new Vector3(0, 0, 6)),
        UpperLegR => MathUtil.FromEulerDegrees(new Vector3(0, 0, -6)),
        FootL => MathUtil.FromEulerDegrees(new Vector3(0, 0, -6)),
        FootR => MathUtil.FromEulerDegrees(new Vector3(0, 0, 6)),
        _ => Quaternion.Identity,
    };

    /// <summary>Every bone's bone-to-root matrix in the bind pose.</summary>
    public static Dictionary<string, Matrix4x4> BindPose()
    {
        var world = new Dictionary<string, Matrix4x4>();
        foreach (var (name, parent, position) in Skeleton)
        {
            var local = Matrix4x4.CreateFromQuaternion(BindRotation(name)) * Matrix4x4.CreateTranslation(position);
            world[name] = parent == null ? local : local * world[parent];
        }
        return world;
    }

    /// <summary>Her figure, slim and fat.</summary>
    public static BodyShape Build()
    {
        var bind = BindPose();
        var slim = new List<Primitive>();
        var fatter = new List<Primitive>();
        var builder = new Builder(bind, slim, fatter);
        builder.Describe();
        var shape = new BodyShape(slim.ToArray(), fatter.ToArray());
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in fatter)
        {
            min = Vector3.Min(min, p.BoundsMin);
            max = Vector3.Max(max, p.BoundsMax);
        }
        return new BodyShape(shape.primitives, shape.fat) { BoundsMin = min, BoundsMax = max };
    }

    /// <summary>The slim figure's distance at <paramref name="p"/>.</summary>
    public float Slim(Vector3 p) => Evaluate(primitives, p);

    /// <summary>The fat figure's distance at <paramref name="p"/>.</summary>
    public float Fat(Vector3 p) => Evaluate(fat, p);

    public int PrimitiveCount => primitives.Length;

    /// <summary>The bone, region and slim distance of primitive <paramref name="index"/> at <paramref name="p"/>.</summary>
    public (string Bone, BodyRegion Region, float Distance) Probe(int index, Vector3 p)
    {
        var prim = primitives[index];
        return (prim.Bone, prim.Region, Distance(prim, p));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Evaluate(Primitive[] prims, Vector3 p)
    {
        Span<float> sums = stackalloc float[GroupBlend.Length];
        sums.Clear();
        for (int i = 0; i < prims.Length; i++)
        {
            var prim = prims[i];
            if (p.X < prim.BoundsMin.X || p.Y < prim.BoundsMin.Y || p.Z < prim.BoundsMin.Z
                || p.X > prim.BoundsMax.X || p.Y > prim.BoundsMax.Y || p.Z > prim.BoundsMax.Z) continue;
            int g = (int)prim.Group;
            sums[g] += MathF.Exp(-Distance(prim, p) / GroupBlend[g]);
        }
        float total = 0f;
        for (int g = 0; g < sums.Length; g++)
        {
            if (sums[g] <= 0f) continue;
            float d = -GroupBlend[g] * MathF.Log(sums[g]);
            total += MathF.Exp(-d / BetweenGroups);
        }
        // Far from every primitive: plainly outside (the grid only needs the sign there).
        return total <= 1e-30f ? 0.25f : -BetweenGroups * MathF.Log(total);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Distance(Primitive prim, Vector3 p)
    {
        switch (prim.Kind)
        {
            case Kind.Cone:
            {
                var ab = prim.B - prim.A;
                float t = Math.Clamp(Vector3.Dot(p - prim.A, ab) / ab.LengthSquared(), 0f, 1f);
                return Vector3.Distance(p, prim.A + ab * t) - (prim.RadiusA + (prim.RadiusB - prim.RadiusA) * t);
            }
            case Kind.Ellipsoid:
            {
                var q = Vector3.Transform(p, prim.ToLocal);
                float k0 = (q / prim.Radii).Length();
                float k1 = (q / (prim.Radii * prim.Radii)).Length();
                return k1 < 1e-9f ? -prim.Radii.X : k0 * (k0 - 1f) / k1;
            }
            default:
            {
                var q = Vector3.Abs(Vector3.Transform(p, prim.ToLocal)) - prim.Radii + new Vector3(prim.Round);
                return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - prim.Round;
            }
        }
    }

    /// <summary>The primitives, given in each bone's own space and placed by the bind pose.</summary>
    private sealed class Builder(Dictionary<string, Matrix4x4> bind, List<Primitive> slim, List<Primitive> fatter)
    {
        // How far a primitive reaches beyond its own surface in the soft minimum.
        private const float Reach = 0.12f;

        public void Describe()
        {
            Trunk();
            HeadAndFace();
            HairAndPonytail();
            foreach (var (upper, lower, hand, group, side) in new[] { (UpperArmL, LowerArmL, HandL, Group.ArmL, 1f), (UpperArmR, LowerArmR, HandR, Group.ArmR, -1f) })
                Arm(upper, lower, hand, group, side);
            foreach (var (upper, lower, foot, group, side) in new[] { (UpperLegL, LowerLegL, FootL, Group.LegL, 1f), (UpperLegR, LowerLegR, FootR, Group.LegR, -1f) })
                Leg(upper, lower, foot, group, side);
        }

        private void Trunk()
        {
            // Pelvis and bottom; the fat figure widens the hips and rounds the bottom.
            Ellipsoid(Hips, Group.Trunk, BodyRegion.Leggings, new Vector3(0, -0.005f, -0.005f), new Vector3(0.148f, 0.12f, 0.108f),
                new Vector3(0, -0.02f, -0.025f), new Vector3(0.225f, 0.15f, 0.165f));
            // Waist and belly: the fat figure's belly swells forward.
            Ellipsoid(Spine, Group.Trunk, BodyRegion.Top, new Vector3(0, 0.03f, 0.0f), new Vector3(0.118f, 0.12f, 0.088f),
                new Vector3(0, 0.0f, 0.07f), new Vector3(0.195f, 0.165f, 0.19f));
            // Rib cage and shoulders.
            Ellipsoid(Chest, Group.Trunk, BodyRegion.Top, new Vector3(0, 0.05f, -0.005f), new Vector3(0.142f, 0.125f, 0.098f),
                new Vector3(0, 0.04f, 0.01f), new Vector3(0.172f, 0.14f, 0.13f));
            Cone(Chest, Group.Trunk, BodyRegion.Top, new Vector3(-0.12f, 0.115f, -0.01f), new Vector3(0.12f, 0.115f, -0.01f), 0.05f, 0.05f, 0.054f, 0.054f);
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                Ellipsoid(Chest, Group.Trunk, BodyRegion.Top, new Vector3(0.056f * side, 0.04f, 0.06f), new Vector3(0.056f, 0.05f, 0.05f),
                    new Vector3(0.06f * side, 0.035f, 0.07f), new Vector3(0.064f, 0.056f, 0.056f));
            Cone(Neck, Group.Trunk, BodyRegion.Skin, new Vector3(0, -0.06f, -0.005f), new Vector3(0, 0.12f, 0.005f), 0.052f, 0.045f, 0.066f, 0.058f);
        }

        private void HeadAndFace()
        {
            // A big round cranium and a softer, narrower jaw; cheeks that only show on the fat figure.
            Ellipsoid(Head, Group.Head, BodyRegion.Skin, new Vector3(0, 0.19f, -0.005f), new Vector3(0.172f, 0.178f, 0.165f), null, null);
            // The fuller jaw widens but keeps clear of her shoulders: a chin melted into them would tear as her head turns.
            Ellipsoid(Head, Group.Head, BodyRegion.Skin, new Vector3(0, 0.105f, 0.04f), new Vector3(0.108f, 0.095f, 0.11f),
                new Vector3(0, 0.108f, 0.03f), new Vector3(0.138f, 0.098f, 0.118f));
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                // Fuller cheeks swell out and down, clear of her eyes and the corners of her mouth.
                Ellipsoid(Head, Group.Head, BodyRegion.Skin, new Vector3(0.09f * side, 0.105f, 0.08f), new Vector3(0.045f, 0.04f, 0.045f),
                    new Vector3(0.112f * side, 0.085f, 0.045f), new Vector3(0.07f, 0.055f, 0.065f));
                Ellipsoid(Head, Group.Head, BodyRegion.Skin, new Vector3(0.168f * side, 0.16f, -0.005f), new Vector3(0.022f, 0.036f, 0.02f), null, null);
            }
            Ellipsoid(Head, Group.Head, BodyRegion.Skin, new Vector3(0, 0.128f, 0.165f), new Vector3(0.019f, 0.02f, 0.02f), null, null);
        }

        private void HairAndPonytail()
        {
            // A cap with volume over the crown and the back of the head, and a swept fringe.
            Ellipsoid(Head, Group.Hair, BodyRegion.Hair, new Vector3(0, 0.27f, -0.045f), new Vector3(0.195f, 0.18f, 0.205f), null, null);
            Ellipsoid(Head, Group.Hair, BodyRegion.Hair, new Vector3(0, 0.17f, -0.07f), new Vector3(0.18f, 0.17f, 0.15f), null, null);
            Ellipsoid(Head, Group.Hair, BodyRegion.Hair, new Vector3(0.025f, 0.345f, 0.085f), new Vector3(0.14f, 0.055f, 0.075f), null, null);
            // The band at the tie, then the tail: up and back, over and down (the tip bone swings the lower part).
            Ellipsoid(Ponytail, Group.Hair, BodyRegion.Band, new Vector3(0, 0.0f, -0.005f), new Vector3(0.04f, 0.032f, 0.04f), null, null);
            Cone(Ponytail, Group.Hair, BodyRegion.Hair, new Vector3(0, 0.0f, -0.015f), new Vector3(0, 0.055f, -0.1f), 0.038f, 0.056f, 0.038f, 0.056f);
            Cone(PonytailTip, Group.Hair, BodyRegion.Hair, new Vector3(0, 0.0f, 0.0f), new Vector3(0, -0.09f, -0.075f), 0.058f, 0.06f, 0.058f, 0.06f);
            Cone(PonytailTip, Group.Hair, BodyRegion.Hair, new Vector3(0, -0.09f, -0.075f), new Vector3(0, -0.26f, -0.07f), 0.06f, 0.018f, 0.06f, 0.018f);
        }

        private void Arm(string upper, string lower, string hand, Group group, float side)
        {
            Ellipsoid(upper, group, BodyRegion.Skin, new Vector3(0.0f, -0.01f, 0), new Vector3(0.058f, 0.062f, 0.056f),
                new Vector3(0.006f * side, -0.015f, 0), new Vector3(0.074f, 0.074f, 0.072f));
            Cone(upper, group, BodyRegion.Skin, new Vector3(0, -0.02f, 0), new Vector3(0, -0.26f, 0), 0.05f, 0.039f, 0.074f, 0.05f);
            Cone(lower, group, BodyRegion.Skin, new Vector3(0, 0, 0), new Vector3(0, -0.225f, 0.005f), 0.039f, 0.03f, 0.043f, 0.032f);
            // A mitten of a hand: a flat palm with rounded fingers, and a thumb that stands off it, forward.
            Ellipsoid(hand, group, BodyRegion.Skin, new Vector3(0, -0.045f, 0.0f), new Vector3(0.02f, 0.055f, 0.038f), null, null);
            Box(hand, group, BodyRegion.Skin, new Vector3(0, -0.058f, 0.002f), new Vector3(0.019f, 0.042f, 0.037f), 0.017f);
            Cone(hand, group, BodyRegion.Skin, new Vector3(-0.004f * side, -0.022f, 0.03f), new Vector3(-0.012f * side, -0.05f, 0.058f), 0.016f, 0.014f, 0.016f, 0.014f);
        }

        private void Leg(string upper, string lower, string foot, Group group, float side)
        {
            Cone(upper, group, BodyRegion.Leggings, new Vector3(0.005f * side, 0.0f, -0.005f), new Vector3(0, -0.36f, 0.0f), 0.082f, 0.054f, 0.128f, 0.07f);
            Cone(lower, group, BodyRegion.Leggings, new Vector3(0, 0, 0), new Vector3(0, -0.12f, -0.012f), 0.054f, 0.056f, 0.062f, 0.062f);
            Cone(lower, group, BodyRegion.Leggings, new Vector3(0, -0.12f, -0.012f), new Vector3(0, -0.33f, 0.0f), 0.056f, 0.036f, 0.062f, 0.04f);
            // A chunky sneaker with a sole.
            Box(foot, group, BodyRegion.Shoes, new Vector3(0, -0.035f, 0.04f), new Vector3(0.05f, 0.042f, 0.115f), 0.035f);
            Box(foot, group, BodyRegion.Sole, new Vector3(0, -0.068f, 0.04f), new Vector3(0.053f, 0.014f, 0.118f), 0.012f);
        }

        private void Cone(string bone, Group group, BodyRegion region, Vector3 a, Vector3 b, float ra, float rb, float fatRa, float fatRb)
        {
            var m = bind[bone];
            var wa = Vector3.Transform(a, m);
            var wb = Vector3.Transform(b, m);
            slim.Add(ConeAt(bone, group, region, wa, wb, ra, rb));
            fatter.Add(ConeAt(bone, group, region, wa, wb, fatRa, fatRb));
        }

        private static Primitive ConeAt(string bone, Group group, BodyRegion region, Vector3 a, Vector3 b, float ra, float rb)
        {
            float r = MathF.Max(ra, rb) + Reach;
            return new Primitive(bone, group, region, Kind.Cone, a, b, ra, rb, default, default, 0f,
                Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        }

        private void Ellipsoid(string bone, Group group, BodyRegion region, Vector3 centre, Vector3 radii, Vector3? fatCentre, Vector3? fatRadii)
        {
            slim.Add(Placed(bone, group, region, Kind.Ellipsoid, centre, radii, 0f));
            fatter.Add(Placed(bone, group, region, Kind.Ellipsoid, fatCentre ?? centre, fatRadii ?? radii, 0f));
        }

        private void Box(string bone, Group group, BodyRegion region, Vector3 centre, Vector3 half, float round)
        {
            var prim = Placed(bone, group, region, Kind.Box, centre, half, round);
            slim.Add(prim);
            fatter.Add(prim);
        }

        private Primitive Placed(string bone, Group group, BodyRegion region, Kind kind, Vector3 centre, Vector3 radii, float round)
        {
            var toRoot = Matrix4x4.CreateTranslation(centre) * bind[bone];
            Matrix4x4.Invert(toRoot, out var toLocal);
            var c = Vector3.Transform(Vector3.Zero, toRoot);
            float r = MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) + Reach;
            return new Primitive(bone, group, region, kind, c, c, 0, 0, radii, toLocal, round, c - new Vector3(r), c + new Vector3(r));
        }
    }
}
