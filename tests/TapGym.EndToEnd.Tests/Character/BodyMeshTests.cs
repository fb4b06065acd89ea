/*
 * Checks the character's body mesh, taken from a new CharacterStage in each test, for three
 * things: its surface, its skin weights and its "Fat" blend shape. The surface test walks the
 * triangles to collect directed edges, then looks for each edge's reverse, and only then measures
 * the volume, which has a meaning only for a closed surface. The other two tests read the
 * per-vertex skin data, one to check the weights, the other to group the swelling by bone.
 */
using System.Numerics;
using TapGym.Content.Character;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.EndToEnd.Tests.Character;

public class BodyMeshTests
{
    [Theory]
    [InlineData(CharacterDetail.Full)]
    [InlineData(CharacterDetail.Low)]
    public void Body_is_one_closed_mesh_without_degenerate_triangles(CharacterDetail detail)
    {
        var mesh = new CharacterStage(detail: detail).Rig.Body.Mesh!;
        // The colour seams give each side of a border its own vertices at the same place: those count as one.
        var at = new Dictionary<Vector3, int>();
        // Gives the index of the first vertex seen at this position. If vertices 7 and 40 coincide
        // and 7 came first, both yield 7; a new position is stored under its own index.
        int Welded(int v) => at.TryGetValue(mesh.Positions[v], out int first) ? first : at[mesh.Positions[v]] = v;
        var directed = new HashSet<(int, int)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = Welded(mesh.Indices[t]), b = Welded(mesh.Indices[t + 1]), c = Welded(mesh.Indices[t + 2]);
            Vector3 pa = mesh.Positions[a], pb = mesh.Positions[b], pc = mesh.Positions[c];
            float area = Vector3.Cross(pb - pa, pc - pa).Length() / 2;
            float longest = MathF.Max(Vector3.Distance(pa, pb), MathF.Max(Vector3.Distance(pb, pc), Vector3.Distance(pc, pa)));
            // The second bound is relative to size: with a longest edge of 0.1 m the area must
            // exceed 0.00005 m², so the triangle must be over 1 mm high, 1% of that edge.
            Assert.True(area > 1e-6f && area > 0.005f * longest * longest, $"triangle {t / 3} at {pa} is degenerate: area {area:E2} m², longest edge {longest:F4} m");
            // Two triangles wound alike run their shared edge in opposite directions, so a repeat
            // means a flipped neighbour or a third triangle on that edge.
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                Assert.True(directed.Add(e), $"edge {e} at {mesh.Positions[e.Item1]} is run twice the same way");
        }
        foreach (var (a, b) in directed)
            Assert.True(directed.Contains((b, a)), $"edge {a}->{b} at {mesh.Positions[a]} has no neighbour: the body has a hole");
        // Outward winding: the enclosed volume is positive, about that of a slim body with a big cartoon head and hair.
        double volume = 0;
        // Sums the signed volumes of the tetrahedra from the origin to each triangle; inward
        // winding would make the total negative.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            volume += Vector3.Dot(mesh.Positions[mesh.Indices[t]], Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]])) / 6;
        Assert.InRange(volume, 0.06, 0.13);
    }

    [Fact]
    public void Every_vertex_follows_at_most_four_bones_with_weights_that_sum_to_one()
    {
        var skin = new CharacterStage().Rig.Body.Mesh!.Skin!;
        foreach (var w in skin.Weights)
        {
            float sum = w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3;
            Assert.True(MathF.Abs(sum - 1f) < 1e-4f, $"weights {w} sum to {sum}");
            Assert.True(w.Weight0 >= 0 && w.Weight1 >= 0 && w.Weight2 >= 0 && w.Weight3 >= 0, $"negative weight in {w}");
        }
    }

    [Fact]
    public void Fat_swells_belly_hips_and_thighs_most_and_hands_and_feet_hardly()
    {
        var mesh = new CharacterStage().Rig.Body.Mesh!;
        var skin = mesh.Skin!;
        var fat = mesh.BlendShapes[mesh.GetBlendShapeIndex("Fat")].PositionDeltas;
        var most = new Dictionary<string, float>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            string bone = skin.BoneNames[skin.Weights[v].Bone0];
            float outward = Vector3.Dot(fat[v], mesh.Normals[v]);
            // Projecting on the normal ignores sideways sliding. A bone starts at 0, so a vertex
            // that moves inward never lowers its bone's figure.
            most[bone] = MathF.Max(most.GetValueOrDefault(bone), outward);
        }
        string Report() => string.Join(", ", most.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value:F3}"));
        foreach (var part in new[] { Spine, Hips, UpperLegL, UpperLegR })
            Assert.True(most[part] >= 0.04f, $"{part} swells only {most[part]:F3} m: {Report()}");
        // The least swollen of the four, so each part below must stay under all of them.
        float trunk = new[] { Spine, Hips, UpperLegL, UpperLegR }.Min(b => most[b]);
        foreach (var part in new[] { Head, UpperArmL, UpperArmR, LowerArmL, LowerArmR, HandL, HandR, LowerLegL, LowerLegR, FootL, FootR, Neck })
            Assert.True(most[part] < trunk, $"{part} swells {most[part]:F3} m, as much as belly, hips or thighs: {Report()}");
        // The lower ribs swell with the belly below them (more than the thighs, which swell up to her midline and no
        // further), yet less than belly and hips.
        Assert.True(most[Chest] < MathF.Min(most[Spine], most[Hips]), $"{Chest} swells {most[Chest]:F3} m, as much as belly or hips: {Report()}");
        foreach (var part in new[] { HandL, HandR, FootL, FootR })
            Assert.True(most[part] < 0.012f, $"{part} swells {most[part]:F3} m: {Report()}");
        foreach (var part in new[] { UpperArmL, Head })
            Assert.True(most[part] >= 0.012f, $"{part} hardly swells ({most[part]:F3} m): {Report()}");
    }
}
