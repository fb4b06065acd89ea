using System.Numerics;
using TapGym.Engine.Events;
using TapGym.Engine.Rendering;

namespace TapGym.Engine.Meshes;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, texture coordinates, vertex colours and
/// indices (counter-clockwise front faces), with optional blend shapes. Shared between renderers;
/// a renderer with blend-shape weights keeps its own deformed copy (<see cref="MeshRenderer"/>).
/// Call <see cref="MarkChanged"/> after editing the arrays: it raises <see cref="Changed"/>, and the renderer uploads them again.
/// </summary>
public sealed class MeshData
{
    /// <summary>A mesh of triangles: <paramref name="indices"/> three per triangle, counter-clockwise seen from the front, into the vertex arrays. <paramref name="normals"/> (and <paramref name="uvs"/> and <paramref name="colors"/> when given) must have one entry per position; missing UVs read as zero. Throws <see cref="ArgumentException"/> for a normal count that differs or indices that are not whole triangles.</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per position is needed.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        UVs = uvs ?? new Vector2[positions.Length];
        Colors = colors;
    }

    /// <summary>The mesh's name, for the log and caches.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the owner's local space (metres). Call <see cref="MarkChanged"/> after writing into the array.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit vertex normals, one per position. Call <see cref="MarkChanged"/> after writing into the array.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, one per position (zero when none were given).</summary>
    public Vector2[] UVs { get; }

    /// <summary>Per-vertex colours, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }

    /// <summary>Three vertex indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Indices { get; }

    /// <summary>The named shapes a renderer can blend in by weight; add them before the mesh is given to a renderer.</summary>
    public List<BlendShape> BlendShapes { get; } = new();

    /// <summary>The bones and weights that deform this mesh, or null for a rigid mesh (see <see cref="MeshRenderer.Bones"/>).</summary>
    public SkinData? Skin
    {
        get => skin;
        set
        {
            if (value != null && value.Weights.Length != Positions.Length)
                throw new ArgumentException($"The skin of '{Name}' needs {Positions.Length} vertex weights, not {value.Weights.Length}.", nameof(value));
            skin = value;
        }
    }

    private SkinData? skin;

    /// <summary>How many vertices the mesh has.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>How many triangles the mesh has.</summary>
    public int TriangleCount => Indices.Length / 3;

    private GameEvent? changed;

    /// <summary>
    /// Raised once by each <see cref="MarkChanged"/>: the renderers' deformed copies and the GPU's copies listen
    /// and mark themselves out of date. A listener removes itself when it is destroyed or released, so a mesh
    /// keeps no renderer alive. Nobody listens to a <see cref="IsFrozen"/> mesh: it never changes. Made on first
    /// use; main thread.
    /// </summary>
    public GameEvent Changed => changed ??= new GameEvent();

    /// <summary>
    /// True once <see cref="Freeze"/> was called: the mesh never changes again, so it may be shared by every
    /// scene of the process (on any thread), and no reader listens to its <see cref="Changed"/> (which would
    /// keep the reader, and its scene, alive as long as the mesh).
    /// </summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Makes the mesh unchangeable (<see cref="IsFrozen"/>): for a mesh kept in a cache that every scene shares.</summary>
    public void Freeze() => IsFrozen = true;

    /// <summary>Tells the renderer that the vertex arrays were written into (raises <see cref="Changed"/>). Throws <see cref="InvalidOperationException"/> for a frozen mesh: copy it to change it.</summary>
    public void MarkChanged()
    {
        if (IsFrozen) throw new InvalidOperationException($"The mesh '{Name}' is shared by every scene and cannot change; change a copy of it.");
        changed?.Invoke();
    }

    /// <summary>The index of the named blend shape, or −1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < BlendShapes.Count; i++)
            if (BlendShapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>Adds a blend shape; its deltas must have one entry per vertex.</summary>
    public int AddBlendShape(BlendShape shape)
    {
        if (shape.PositionDeltas.Length != Positions.Length) throw new ArgumentException($"Blend shape '{shape.Name}' needs {Positions.Length} deltas.", nameof(shape));
        BlendShapes.Add(shape);
        return BlendShapes.Count - 1;
    }
}
