using System.Numerics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex normal, texture coordinate and optional colour. Front faces wind clockwise
/// when seen from outside in the game's left-handed frame. Sub-meshes pick a material each.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    public Color[]? Colors { get; set; }

    /// <summary>All triangles when there is one sub-mesh.</summary>
    public int[] Triangles
    {
        get => SubMeshes.Count > 0 ? SubMeshes[0] : [];
        set
        {
            SubMeshes.Clear();
            SubMeshes.Add(value);
        }
    }

    /// <summary>Triangle index lists, one per material slot.</summary>
    public List<int[]> SubMeshes { get; } = new();

    /// <summary>Bumped after the data changes so the back-end uploads it again.</summary>
    public int Version { get; private set; }

    /// <summary>Mesh-space box around the vertices, as of the last <see cref="RecalculateBounds"/> or change.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Call after editing the data: recomputes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private int _checkedVersion = -1;
    private bool _colorsOpaque;
    private bool _flatFaces;

    /// <summary>No vertex colour has an alpha below one, as of the last <see cref="MarkChanged"/>.</summary>
    public bool ColorsAreOpaque
    {
        get
        {
            Check();
            return _colorsOpaque;
        }
    }

    /// <summary>
    /// Every triangle's three corners share one normal and one colour, as of the last
    /// <see cref="MarkChanged"/>: a back-end can then shade each triangle once instead of blending
    /// between its corners.
    /// </summary>
    public bool HasFlatFaces
    {
        get
        {
            Check();
            return _flatFaces;
        }
    }

    /// <summary>Reads the vertices once per version.</summary>
    private void Check()
    {
        if (_checkedVersion == Version)
            return;
        _checkedVersion = Version;
        var colors = Colors;
        _colorsOpaque = colors == null || Array.TrueForAll(colors, c => c.A >= 1f);
        _flatFaces = true;
        foreach (var triangles in SubMeshes)
            for (int t = 0; t + 2 < triangles.Length && _flatFaces; t += 3)
                _flatFaces = SameCorner(triangles[t], triangles[t + 1]) && SameCorner(triangles[t], triangles[t + 2]);
    }

    /// <summary>A corner without a normal or colour of its own is never taken for the same.</summary>
    private bool SameCorner(int a, int b) =>
        a < Normals.Length && b < Normals.Length && Normals[a] == Normals[b]
        && (Colors == null || (a < Colors.Length && b < Colors.Length && Colors[a] == Colors[b]));

    public void RecalculateBounds()
    {
        var (min, max) = LocalExtent();
        Bounds = Bounds.FromMinMax(min, max);
    }

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in SubMeshes)
                n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Smallest and largest corner of the vertices, in mesh space.</summary>
    public (Vector3 Min, Vector3 Max) LocalExtent()
    {
        if (Vertices.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
