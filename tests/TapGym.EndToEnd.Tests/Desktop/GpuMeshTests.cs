using System.Numerics;
using TapGym.Desktop.Rendering;
using TapGym.Engine.Meshes;

namespace TapGym.EndToEnd.Tests.Desktop;

[Collection(OneWindowAtATime.Name)]
public class GpuMeshTests
{
    [DisplayFact]
    public unsafe void An_uploaded_mesh_lets_go_of_its_vertex_copies_but_keeps_the_indices_raylib_draws_by()
    {
        using var window = new HiddenWindow(360, 640, "gpu mesh test");
        var data = new MeshData("quad", [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2, 0, 2, 3]);
        foreach (bool dynamic in new[] { false, true })
        {
            using var gpu = new GpuMesh(data, dynamic);
            // DrawMesh draws indexed only while the mesh points at its indices; without them it would
            // join the vertices in order and draw slivers.
            Assert.True(gpu.Mesh.Indices != null, "the indices were released");
            Assert.True(gpu.Mesh.Vertices == null && gpu.Mesh.Normals == null, "the vertex copies were kept");
            Assert.NotEqual(0u, gpu.Mesh.VaoId);
        }
    }
}
