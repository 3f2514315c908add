using System.Runtime.InteropServices;
using Raylib_cs;
using GameMesh = QuarterTurn.Platform.Rendering.Mesh;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// Game meshes on the GPU, one raylib mesh per sub-mesh (split further when a part needs more than
/// 16-bit indices). Uploaded once and again only when the mesh's version changes.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private sealed class Entry
    {
        public int Version;
        /// <summary>Per sub-mesh, the raylib meshes that draw it.</summary>
        public Raylib_cs.Mesh[][] Parts = [];
    }

    private readonly Dictionary<GameMesh, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The raylib meshes of one sub-mesh.</summary>
    public Raylib_cs.Mesh[] Get(GameMesh mesh, int subMesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version, Parts = Upload(mesh) };
            _uploaded[mesh] = entry;
        }
        else if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        return subMesh < entry.Parts.Length ? entry.Parts[subMesh] : [];
    }

    private static Raylib_cs.Mesh[][] Upload(GameMesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshes.Count][];
        for (int s = 0; s < parts.Length; s++)
            parts[s] = UploadSubMesh(mesh, mesh.SubMeshes[s]);
        return parts;
    }

    private static Raylib_cs.Mesh[] UploadSubMesh(GameMesh mesh, int[] triangles)
    {
        if (triangles.Length == 0)
            return [];
        if (mesh.Vertices.Length <= MaxVertices)
            return [UploadPart(mesh, triangles, identity: true)];
        // Too many vertices for 16-bit indices: cut the triangle list into parts with their own vertices.
        var result = new List<Raylib_cs.Mesh>();
        var chunk = new List<int>();
        var used = new HashSet<int>();
        for (int i = 0; i < triangles.Length; i += 3)
        {
            if (used.Count + 3 > MaxVertices)
            {
                result.Add(UploadPart(mesh, chunk.ToArray(), identity: false));
                chunk.Clear();
                used.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                chunk.Add(triangles[i + k]);
                used.Add(triangles[i + k]);
            }
        }
        result.Add(UploadPart(mesh, chunk.ToArray(), identity: false));
        return result.ToArray();
    }

    /// <summary>
    /// Uploads one part. With <paramref name="identity"/> every vertex goes up and indices are kept;
    /// otherwise only the vertices the triangles use, renumbered.
    /// </summary>
    private static Raylib_cs.Mesh UploadPart(GameMesh mesh, int[] triangles, bool identity)
    {
        int[] map;
        int count;
        if (identity)
        {
            count = mesh.Vertices.Length;
            map = new int[count];
            for (int i = 0; i < count; i++)
                map[i] = i;
        }
        else
        {
            var index = new Dictionary<int, int>();
            foreach (int t in triangles)
                if (!index.ContainsKey(t))
                    index[t] = index.Count;
            count = index.Count;
            map = new int[count];
            foreach (var (source, target) in index)
                map[target] = source;
        }

        var rl = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        rl.Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        rl.Normals = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        rl.TexCoords = (float*)NativeMemory.Alloc((nuint)(count * 2 * sizeof(float)));
        rl.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
        rl.Indices = (ushort*)NativeMemory.Alloc((nuint)(triangles.Length * sizeof(ushort)));
        var colors = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            int v = map[i];
            var p = mesh.Vertices[v];
            rl.Vertices[i * 3] = p.X;
            rl.Vertices[i * 3 + 1] = p.Y;
            rl.Vertices[i * 3 + 2] = p.Z;
            var n = v < mesh.Normals.Length ? mesh.Normals[v] : System.Numerics.Vector3.UnitY;
            rl.Normals[i * 3] = n.X;
            rl.Normals[i * 3 + 1] = n.Y;
            rl.Normals[i * 3 + 2] = n.Z;
            var uv = v < mesh.Uvs.Length ? mesh.Uvs[v] : System.Numerics.Vector2.Zero;
            rl.TexCoords[i * 2] = uv.X;
            rl.TexCoords[i * 2 + 1] = uv.Y;
            var c = colors != null && v < colors.Length ? colors[v] : QuarterTurn.Platform.Color.White;
            rl.Colors[i * 4] = QuarterTurn.Platform.Color.ToByte(c.R);
            rl.Colors[i * 4 + 1] = QuarterTurn.Platform.Color.ToByte(c.G);
            rl.Colors[i * 4 + 2] = QuarterTurn.Platform.Color.ToByte(c.B);
            rl.Colors[i * 4 + 3] = QuarterTurn.Platform.Color.ToByte(c.A);
        }
        var renumber = identity ? null : new Dictionary<int, int>(count);
        if (renumber != null)
            for (int i = 0; i < count; i++)
                renumber[map[i]] = i;
        for (int i = 0; i < triangles.Length; i++)
            rl.Indices[i] = (ushort)(renumber == null ? triangles[i] : renumber[triangles[i]]);

        Raylib.UploadMesh(ref rl, false);

        // The GPU has the data now. raylib draws by index only when the index pointer is set, so that
        // one stays; the rest is freed here, by the allocator that made it.
        NativeMemory.Free(rl.Vertices);
        NativeMemory.Free(rl.Normals);
        NativeMemory.Free(rl.TexCoords);
        NativeMemory.Free(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.TexCoords = null;
        rl.Colors = null;
        return rl;
    }

    private static void Release(Entry entry)
    {
        foreach (var part in entry.Parts)
            for (int i = 0; i < part.Length; i++)
            {
                var rl = part[i];
                NativeMemory.Free(rl.Indices);
                rl.Indices = null;
                Raylib.UnloadMesh(rl);
            }
        entry.Parts = [];
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
            Release(entry);
        _uploaded.Clear();
    }
}
