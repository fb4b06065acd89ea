using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using TapGym.Engine.Meshes;

namespace TapGym.Content.Character;

/// <summary>
/// Her body meshes baked into one small binary file (Assets/Meshes/body.mesh), so a start loads them in
/// a few milliseconds instead of polygonising and simplifying the body for a second on every core.
/// <para>Layout, little-endian: the 8 bytes "TGBODYMS", the format version (int32), the hash of the
/// builder's code (a length-prefixed UTF-8 string, <see cref="BodyMeshInputs.Hash"/> at bake time), the
/// number of skin bones (int32), the number of detail levels (int32); per level its detail (int32), vertex
/// and index counts (int32) and the arrays: positions, normals (3 floats a vertex), indices (int32),
/// regions (<see cref="BodyMesh.RegionCount"/> floats a vertex), weights (4 bone bytes and 4 floats a
/// vertex), fat position and normal deltas (3 floats a vertex each). Last, a 64-bit FNV-1a checksum of
/// everything before it.</para>
/// </summary>
internal static class BodyMeshFile
{
    public const string RelativePath = "Meshes/body.mesh";

    private const int Version = 1;
    private static ReadOnlySpan<byte> Magic => "TGBODYMS"u8;

    /// <summary>How reading the baked file went.</summary>
    internal enum Status { Loaded, Missing, Stale, Damaged }

    /// <summary>Writes the levels to <paramref name="path"/> (through a temporary file, so a reader never sees half a file).</summary>
    public static void Write(string path, IReadOnlyList<(CharacterDetail Detail, BodyMesh.Geometry Geometry)> levels, string inputsHash)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(inputsHash);
            w.Write(BodyShape.SkinBones.Length);
            w.Write(levels.Count);
            foreach (var (detail, g) in levels)
            {
                w.Write((int)detail);
                w.Write(g.Positions.Length);
                w.Write(g.Indices.Length);
                w.Write(MemoryMarshal.AsBytes(g.Positions.AsSpan()));
                w.Write(MemoryMarshal.AsBytes(g.Normals.AsSpan()));
                w.Write(MemoryMarshal.AsBytes(g.Indices.AsSpan()));
                w.Write(MemoryMarshal.AsBytes(g.Regions.AsSpan()));
                foreach (var b in g.Skin.Weights)
                {
                    w.Write((byte)b.Bone0);
                    w.Write((byte)b.Bone1);
                    w.Write((byte)b.Bone2);
                    w.Write((byte)b.Bone3);
                    w.Write(b.Weight0);
                    w.Write(b.Weight1);
                    w.Write(b.Weight2);
                    w.Write(b.Weight3);
                }
                w.Write(MemoryMarshal.AsBytes(g.Fat.PositionDeltas.AsSpan()));
                w.Write(MemoryMarshal.AsBytes((g.Fat.NormalDeltas ?? new Vector3[g.Positions.Length]).AsSpan()));
            }
            w.Flush();
            w.Write(Checksum(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        }
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = full + ".tmp";
        File.WriteAllBytes(temporary, buffer.ToArray());
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>
    /// Reads the levels baked in <paramref name="path"/> when the file was made by the builder compiled here
    /// (<paramref name="inputsHash"/>); otherwise the status says why not and <paramref name="problem"/> how.
    /// Never throws for a bad file.
    /// </summary>
    public static Status TryRead(string path, string inputsHash, out Dictionary<CharacterDetail, BodyMesh.Geometry> levels, out string? problem)
    {
        levels = [];
        problem = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = $"{path} is missing";
            return Status.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
            return Status.Damaged;
        }
        try
        {
            return Parse(bytes, inputsHash, levels, out problem) switch
            {
                Status.Loaded => Status.Loaded,
                var status => Fail(status, path, ref problem, levels),
            };
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or InvalidDataException or OverflowException)
        {
            problem = $"{path} is damaged ({e.Message})";
            levels.Clear();
            return Status.Damaged;
        }

        static Status Fail(Status status, string path, ref string? problem, Dictionary<CharacterDetail, BodyMesh.Geometry> levels)
        {
            problem = $"{path} {problem}";
            levels.Clear();
            return status;
        }
    }

    private static Status Parse(byte[] bytes, string inputsHash, Dictionary<CharacterDetail, BodyMesh.Geometry> levels, out string? problem)
    {
        problem = null;
        if (!BitConverter.IsLittleEndian)
        {
            problem = "is stored little-endian and this machine is not";
            return Status.Stale;
        }
        if (bytes.Length < Magic.Length + 8 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "is not a body mesh file";
            return Status.Damaged;
        }
        var body = bytes.AsSpan(0, bytes.Length - 8);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8)) != Checksum(body))
        {
            problem = "is damaged (its checksum does not match its contents)";
            return Status.Damaged;
        }
        using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
        r.ReadBytes(Magic.Length);
        int version = r.ReadInt32();
        string hash = r.ReadString();
        if (version != Version || hash != inputsHash)
        {
            problem = "was baked by another version of the body builder";
            return Status.Stale;
        }
        int bones = r.ReadInt32();
        if (bones != BodyShape.SkinBones.Length)
        {
            problem = "has another skeleton";
            return Status.Stale;
        }
        int count = r.ReadInt32();
        if (count is < 1 or > 8) throw new InvalidDataException($"{count} detail levels");
        for (int l = 0; l < count; l++)
        {
            var detail = (CharacterDetail)r.ReadInt32();
            int vertices = r.ReadInt32(), indexCount = r.ReadInt32();
            long remaining = r.BaseStream.Length - r.BaseStream.Position;
            if (!Enum.IsDefined(detail) || vertices < 3 || indexCount < 3 || indexCount % 3 != 0
                || (long)vertices * (6 * 4 + BodyMesh.RegionCount * 4 + 20 + 6 * 4) + indexCount * 4L > remaining)
                throw new InvalidDataException($"level {l} has impossible sizes");
            var positions = ReadArray<Vector3>(r, vertices);
            var normals = ReadArray<Vector3>(r, vertices);
            var indices = ReadArray<int>(r, indexCount);
            foreach (int i in indices)
                if ((uint)i >= (uint)vertices) throw new InvalidDataException($"level {l} indexes past its vertices");
            var regions = ReadArray<float>(r, vertices * BodyMesh.RegionCount);
            var weights = new BoneWeights[vertices];
            for (int v = 0; v < vertices; v++)
            {
                int b0 = r.ReadByte(), b1 = r.ReadByte(), b2 = r.ReadByte(), b3 = r.ReadByte();
                weights[v] = new BoneWeights(b0, b1, b2, b3, r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            }
            var fat = ReadArray<Vector3>(r, vertices);
            var fatNormals = ReadArray<Vector3>(r, vertices);
            // SkinData checks every bone index against the skeleton (ArgumentException on a bad one).
            levels[detail] = BodyMesh.Assemble(positions, normals, indices, regions, weights, fat, fatNormals, TimeSpan.Zero);
        }
        if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes are left over after the last level");
        return Status.Loaded;
    }

    private static T[] ReadArray<T>(BinaryReader r, int count) where T : unmanaged
    {
        var array = new T[count];
        var bytes = MemoryMarshal.AsBytes(array.AsSpan());
        if (r.Read(bytes) != bytes.Length) throw new EndOfStreamException("the file ends inside an array");
        return array;
    }

    /// <summary>64-bit FNV-1a over the bytes: catches a truncated or altered file (not a guard against tampering).</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
