using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// Gathers flat-shaded triangles of rounded shapes into sub-meshes. Each triangle is turned so that it
/// winds clockwise seen from outside (its face normal points away from the shape's middle).
/// </summary>
internal sealed class FlatMeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<List<int>> _subMeshes = new();

    public void AddOutward(int subMesh, Vector3 a, Vector3 b, Vector3 c, Vector3 inside) =>
        AddOutward(subMesh, a, b, c, inside, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    public void AddOutward(int subMesh, Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
            return; // a sliver at a pole carries no surface
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            normal = -normal;
        }
        normal = Vector3.Normalize(normal);
        while (_subMeshes.Count <= subMesh)
            _subMeshes.Add(new List<int>());
        var tris = _subMeshes[subMesh];
        foreach (var (p, uv) in new[] { (a, uvA), (b, uvB), (c, uvC) })
        {
            tris.Add(_vertices.Count);
            _vertices.Add(p);
            _normals.Add(normal);
            _uvs.Add(uv);
        }
    }

    public Mesh Build(string name, int subMeshes)
    {
        var mesh = new Mesh(name) { Vertices = _vertices.ToArray(), Normals = _normals.ToArray(), Uvs = _uvs.ToArray() };
        for (int i = 0; i < subMeshes; i++)
            mesh.SubMeshes.Add(i < _subMeshes.Count ? _subMeshes[i].ToArray() : []);
        return mesh;
    }
}
