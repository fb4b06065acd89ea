using System.Runtime.CompilerServices;
using System.Numerics;

namespace TapGym.Engine.Meshes;

/// <summary>
/// Turns a sampled distance-like field into a closed triangle mesh (naive surface nets): one vertex in
/// every grid cell that the surface crosses, at the mean of the crossings on the cell's edges, and one
/// quad (two triangles, split along the shorter diagonal) across every grid edge whose ends lie on
/// opposite sides. Samples are negative inside; the two outermost layers of samples must be outside, so the
/// result is closed. Triangles wind counter-clockwise seen from outside. Load-time work: it allocates.
/// </summary>
public static class SurfaceNets
{
    /// <summary>
    /// Builds the mesh of <paramref name="values"/>, sampled at <c>origin + (x, y, z) × cell</c> and stored
    /// at <c>x + nx × (y + ny × z)</c>. Returns the vertex positions and the triangle indices.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (List<Vector3> Positions, List<int> Indices) Build(ReadOnlySpan<float> values, int nx, int ny, int nz, Vector3 origin, float cell)
    {
        if (nx < 2 || ny < 2 || nz < 2) throw new ArgumentException("The grid needs at least two samples along each axis.");
        if (values.Length != nx * ny * nz) throw new ArgumentException("One value per grid sample is needed.", nameof(values));
        var field = values.ToArray();
        ResolveAmbiguousFaces(field, nx, ny, nz);
        values = field;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        int cx = nx - 1, cy = ny - 1, cz = nz - 1;
        var cellVertex = new int[cx * cy * cz];
        Span<float> corner = stackalloc float[8];

        for (int z = 0; z < cz; z++)
        for (int y = 0; y < cy; y++)
        for (int x = 0; x < cx; x++)
        {
            int mask = 0;
            for (int c = 0; c < 8; c++)
            {
                corner[c] = values[(x + (c & 1)) + nx * ((y + ((c >> 1) & 1)) + ny * (z + (c >> 2)))];
                if (corner[c] < 0) mask |= 1 << c;
            }
            int id = x + cx * (y + cy * z);
            if (mask == 0 || mask == 255)
            {
                cellVertex[id] = -1;
                continue;
            }
            var sum = Vector3.Zero;
            int crossings = 0;
            for (int a = 0; a < 8; a++)
            for (int axis = 0; axis < 3; axis++)
            {
                int b = a | (1 << axis);
                if (b == a) continue;
                float va = corner[a], vb = corner[b];
                if ((va < 0) == (vb < 0)) continue;
                float t = va / (va - vb);
                var pa = new Vector3(a & 1, (a >> 1) & 1, a >> 2);
                var pb = new Vector3(b & 1, (b >> 1) & 1, b >> 2);
                sum += Vector3.Lerp(pa, pb, t);
                crossings++;
            }
            cellVertex[id] = positions.Count;
            positions.Add(origin + (new Vector3(x, y, z) + sum / crossings) * cell);
        }

        // Every sign-changing edge between samples, with the four cells around it.
        for (int z = 1; z < cz; z++)
        for (int y = 1; y < cy; y++)
        for (int x = 1; x < cx; x++)
        {
            float v = values[x + nx * (y + ny * z)];
            bool inside = v < 0;
            // Edge along +X from (x, y, z): the cells around it are at (x, y-1..y, z-1..z).
            if (x < cx && inside != (values[x + 1 + nx * (y + ny * z)] < 0))
                Quad(Cell(x, y - 1, z - 1), Cell(x, y, z - 1), Cell(x, y, z), Cell(x, y - 1, z), inside, Vector3.UnitX);
            if (y < cy && inside != (values[x + nx * (y + 1 + ny * z)] < 0))
                Quad(Cell(x - 1, y, z - 1), Cell(x - 1, y, z), Cell(x, y, z), Cell(x, y, z - 1), inside, Vector3.UnitY);
            if (z < cz && inside != (values[x + nx * (y + ny * (z + 1))] < 0))
                Quad(Cell(x - 1, y - 1, z), Cell(x, y - 1, z), Cell(x, y, z), Cell(x - 1, y, z), inside, Vector3.UnitZ);
        }
        return (positions, indices);

        int Cell(int x, int y, int z) => cellVertex[x + cx * (y + cy * z)];

        void Quad(int a, int b, int c, int d, bool startInside, Vector3 axis)
        {
            // Outward is the direction from the inside sample to the outside one.
            var outward = startInside ? axis : -axis;
            Vector3 pa = positions[a], pb = positions[b], pc = positions[c], pd = positions[d];
            if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa) + Vector3.Cross(pc - pa, pd - pa), outward) < 0)
            {
                (b, d) = (d, b);
                (pb, pd) = (pd, pb);
            }
            if (Vector3.DistanceSquared(pa, pc) <= Vector3.DistanceSquared(pb, pd))
            {
                indices.Add(a); indices.Add(b); indices.Add(c);
                indices.Add(a); indices.Add(c); indices.Add(d);
            }
            else
            {
                indices.Add(a); indices.Add(b); indices.Add(d);
                indices.Add(b); indices.Add(c); indices.Add(d);
            }
        }
    }

    /// <summary>
    /// A cell face whose corners alternate inside and outside would join two sheets of surface along one
    /// edge. Such a face is settled by moving its corner nearest the surface just across it, which shifts
    /// the surface there by less than a cell; repeated until no face is left (a few passes at most).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ResolveAmbiguousFaces(float[] v, int nx, int ny, int nz)
    {
        for (int pass = 0; pass < 8; pass++)
        {
            bool changed = false;
            for (int z = 0; z < nz; z++)
            for (int y = 0; y < ny; y++)
            for (int x = 0; x < nx; x++)
            {
                int i = x + nx * (y + ny * z);
                if (x + 1 < nx && y + 1 < ny) changed |= Settle(v, i, i + 1, i + nx + 1, i + nx);
                if (y + 1 < ny && z + 1 < nz) changed |= Settle(v, i, i + nx, i + nx + nx * ny, i + nx * ny);
                if (x + 1 < nx && z + 1 < nz) changed |= Settle(v, i, i + 1, i + 1 + nx * ny, i + nx * ny);
            }
            if (!changed) return;
        }
    }

    // Corners a, b, c, d go round the face.
    private static bool Settle(float[] v, int a, int b, int c, int d)
    {
        bool ia = v[a] < 0, ib = v[b] < 0, ic = v[c] < 0, id = v[d] < 0;
        if (ia != ic || ib != id || ia == ib) return false;
        int nearest = a;
        foreach (int k in (ReadOnlySpan<int>)[b, c, d])
            if (MathF.Abs(v[k]) < MathF.Abs(v[nearest])) nearest = k;
        v[nearest] = v[nearest] < 0 ? 1e-6f : -1e-6f;
        return true;
    }
}
