using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Content.World;

/// <summary>
/// Puts a prop together from simple coloured shapes and bakes them into one vertex-coloured mesh, so
/// a whole rack or plant is one draw with a white material. Segment counts stay low on purpose: the
/// whole view, character included, has to stay near 40k triangles.
/// </summary>
internal sealed class MeshKit
{
    private readonly List<MeshData> parts = new();

    public MeshKit Box(Vector3 size, Vector3 at, Color color, Vector3? eulerDegrees = null)
        => Add(MeshBuilder.Box(size), at, color, eulerDegrees);

    public MeshKit Rounded(Vector3 size, float radius, Vector3 at, Color color, Vector3? eulerDegrees = null)
        => Add(MeshBuilder.RoundedBox(size, radius, 1), at, color, eulerDegrees);

    /// <summary>A cylinder along Y, or along another axis when turned by <paramref name="eulerDegrees"/>.</summary>
    public MeshKit Cylinder(float radius, float height, Vector3 at, Color color, Vector3? eulerDegrees = null, int segments = 10)
        => Add(MeshBuilder.Cylinder(radius, radius, height, segments), at, color, eulerDegrees);

    public MeshKit Cone(float radiusTop, float radiusBottom, float height, Vector3 at, Color color, int segments = 10)
        => Add(MeshBuilder.Cylinder(radiusTop, radiusBottom, height, segments), at, color, null);

    public MeshKit Sphere(float radius, Vector3 at, Color color, int rings = 5, int segments = 8)
        => Add(MeshBuilder.Sphere(radius, rings, segments), at, color, null);

    public MeshKit Ellipsoid(Vector3 radii, Vector3 at, Color color, int rings = 5, int segments = 8)
        => Add(MeshBuilder.Ellipsoid(radii, rings, segments), at, color, null);

    public MeshData Build(string name) => MeshBuilder.Combine(parts, name);

    private MeshKit Add(MeshData mesh, Vector3 at, Color color, Vector3? eulerDegrees)
    {
        var matrix = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(eulerDegrees ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at);
        parts.Add(MeshBuilder.FillColor(MeshBuilder.Transform(mesh, matrix), color));
        return this;
    }
}
