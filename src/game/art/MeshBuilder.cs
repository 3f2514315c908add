using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// Collects flat-shaded faces and turns them into a <see cref="Mesh"/>. Every face is wound clockwise
/// as seen from outside, in the game's left-handed frame.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _triangles.Count / 3;

    /// <summary>
    /// A rectangle facing <paramref name="normal"/>, its texture's up along <paramref name="up"/>; the
    /// half sizes run along right (normal × up) and up.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, UvRect uv, Color color)
    {
        var right = Vector3.Normalize(Vector3.Cross(normal, up)) * halfWidth;
        var u = Vector3.Normalize(up) * halfHeight;
        AddFace(center - right + u, center + right + u, center + right - u, center - right - u, normal, uv, color);
    }

    /// <summary>A four-corner face given clockwise from its top left as seen from the front.</summary>
    private void AddFace(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Vector3 normal, UvRect uv, Color color)
    {
        int i = _vertices.Count;
        _vertices.Add(topLeft);
        _vertices.Add(topRight);
        _vertices.Add(bottomRight);
        _vertices.Add(bottomLeft);
        for (int k = 0; k < 4; k++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }
        _uvs.Add(new Vector2(uv.U0, uv.V1));
        _uvs.Add(new Vector2(uv.U1, uv.V1));
        _uvs.Add(new Vector2(uv.U1, uv.V0));
        _uvs.Add(new Vector2(uv.U0, uv.V0));
        _triangles.Add(i);
        _triangles.Add(i + 1);
        _triangles.Add(i + 2);
        _triangles.Add(i);
        _triangles.Add(i + 2);
        _triangles.Add(i + 3);
    }

    /// <summary>A triangle given clockwise as seen from the front; its normal is computed.</summary>
    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _uvs.Add(uvA);
        _uvs.Add(uvB);
        _uvs.Add(uvC);
        for (int k = 0; k < 3; k++)
        {
            _normals.Add(n);
            _colors.Add(color);
            _triangles.Add(i + k);
        }
    }

    /// <summary>An axis-aligned box with one texture rectangle per face.</summary>
    public void AddBox(Vector3 center, Vector3 size, FaceUvs uvs, Color color)
    {
        var h = size * 0.5f;
        for (int f = 0; f < BlockFaces.Count; f++)
        {
            var face = (BlockFace)f;
            AddBoxFace(center, h, face, uvs[face], color);
        }
    }

    /// <summary>One face of an axis-aligned box of half size <paramref name="half"/>.</summary>
    public void AddBoxFace(Vector3 center, Vector3 half, BlockFace face, UvRect uv, Color color)
    {
        var n = BlockFaces.Normal(face);
        var up = BlockFaces.Up(face);
        var right = Vector3.Cross(n, up);
        float depth = MathF.Abs(Vector3.Dot(half, n));
        float halfWidth = MathF.Abs(Vector3.Dot(half, right));
        float halfHeight = MathF.Abs(Vector3.Dot(half, up));
        AddQuad(center + n * depth, n, up, halfWidth, halfHeight, uv, color);
    }

    /// <summary>
    /// A prism around the y axis: a regular polygon (or star when <paramref name="innerRadius"/> is
    /// given) extruded between two heights, with caps.
    /// </summary>
    public void AddPrism(Vector3 baseCenter, int points, float radius, float height, Color top, Color side, float innerRadius = -1f)
    {
        bool star = innerRadius > 0f;
        int n = star ? points * 2 : points;
        var ring = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Clockwise from above in a left-handed frame means increasing angle from +z towards +x.
            float a = i * MathF.Tau / n;
            float r = star && (i & 1) == 1 ? innerRadius : radius;
            ring[i] = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        var lift = new Vector3(0, height, 0);
        var uvc = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < n; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % n];
            AddTriangle(baseCenter + lift, baseCenter + lift + p, baseCenter + lift + q, uvc, uvc, uvc, top);
            AddTriangle(baseCenter, baseCenter + q, baseCenter + p, uvc, uvc, uvc, top);
            var outward = Vector3.Normalize(Vector3.Cross(q - p, Vector3.UnitY));
            AddFace(baseCenter + lift + q, baseCenter + lift + p, baseCenter + p, baseCenter + q, outward, UvRect.Full, side);
        }
    }

    /// <summary>A star shape with a raised middle, lying in the xy plane and facing both ways along z.</summary>
    public void AddPuffyStar(Vector3 center, int points, float outer, float inner, float bulge, Color color)
    {
        int n = points * 2;
        var front = center + new Vector3(0, 0, -bulge);
        var back = center + new Vector3(0, 0, bulge);
        for (int i = 0; i < n; i++)
        {
            var p = center + StarPoint(i, n, outer, inner);
            var q = center + StarPoint(i + 1, n, outer, inner);
            var uvp = new Vector2(0.5f + (p.X - center.X) / (2 * outer), 0.5f + (p.Y - center.Y) / (2 * outer));
            var uvq = new Vector2(0.5f + (q.X - center.X) / (2 * outer), 0.5f + (q.Y - center.Y) / (2 * outer));
            var uvc = new Vector2(0.5f, 0.5f);
            // Seen from -z (the front), clockwise means increasing angle from +y towards +x.
            AddTriangle(front, p, q, uvc, uvp, uvq, color);
            AddTriangle(back, q, p, uvc, uvq, uvp, color);
        }
    }

    private static Vector3 StarPoint(int i, int n, float outer, float inner)
    {
        float a = i * MathF.Tau / n;
        float r = (i & 1) == 0 ? outer : inner;
        return new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _colors.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
