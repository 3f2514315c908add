/*
 * Checks the mesh that PlanetMeshBuilder makes from a list of block cells. Cube and Shape supply
 * small arrangements whose visible faces can be counted by hand. The tests then look at the number
 * of faces, the way the triangles wind, the UV rectangle on each side of a block, and the refusal
 * of two blocks in one cell.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Tests.Game.Art;

public class PlanetMeshBuilderTests
{
    /// <summary>
    /// Fills cells 0 to n - 1 on each axis, so the cube starts at the origin and is not centred on
    /// it.
    /// </summary>
    private static List<BlockCell> Cube(int n)
    {
        var blocks = new List<BlockCell>();
        for (int x = 0; x < n; x++)
            for (int y = 0; y < n; y++)
                for (int z = 0; z < n; z++)
                    blocks.Add(new BlockCell(new Int3(x, y, z), BlockAtlas.GroundFaces(new Int3(x, y, z))));
        return blocks;
    }

    /// <summary>
    /// The number is the count of visible faces. A pair has 2 * 6 = 12 faces and loses the two that
    /// touch, leaving 10; a cube of side n shows 6 * n * n, so 24 for 2 and 54 for 3.
    /// </summary>
    public static TheoryData<string, int> Shapes => new()
    {
        { "single", 6 },
        { "pair", 10 },
        { "cube2", 24 },
        { "cube3", 54 },
        { "apart", 12 },
    };

    private static List<BlockCell> Shape(string name) => name switch
    {
        "single" => Cube(1),
        "pair" => [new(new Int3(0, 0, 0), BlockAtlas.GroundFaces(Int3.Zero)), new(new Int3(1, 0, 0), BlockAtlas.GroundFaces(Int3.Zero))],
        "cube2" => Cube(2),
        "cube3" => Cube(3),
        // Diagonal neighbours share only an edge: nothing is hidden.
        "apart" => [new(new Int3(0, 0, 0), BlockAtlas.GroundFaces(Int3.Zero)), new(new Int3(1, 1, 0), BlockAtlas.GroundFaces(Int3.Zero))],
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_between_neighbours_are_dropped(string shape, int visibleFaces)
    {
        var mesh = PlanetMeshBuilder.Build(shape, Shape(shape));
        // A face is two triangles on four vertices of its own. Faces do not share vertices, since
        // each needs its own normals and UVs.
        Assert.Equal(visibleFaces * 2, mesh.TriangleCount);
        Assert.Equal(visibleFaces * 4, mesh.Vertices.Length);
    }

    [Fact]
    public void Every_triangle_winds_clockwise_seen_from_outside()
    {
        var mesh = PlanetMeshBuilder.Build("cube3", Cube(3));
        // Blocks are centred on their cells, so cells 0 to 2 have their middle at 1.
        var centre = new Vector3(1, 1, 1);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            var b = mesh.Vertices[t[i + 1]];
            var c = mesh.Vertices[t[i + 2]];
            // In a left-handed frame a clockwise triangle's cross product points at the viewer.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The winding must agree with the stored normal, and the next check makes sure that
            // both point outwards; either alone would pass if the two were flipped together or
            // apart.
            Assert.True(Vector3.Dot(facing, mesh.Normals[t[i]]) > 0.999f);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - centre) > 0f, "face points into the planet");
        }
    }

    [Fact]
    public void Each_face_shows_its_own_rectangle()
    {
        var rects = new UvRect[6];
        // Rectangles are 0.05 wide at steps of 0.1, for example 0.2 to 0.25 and then 0.3 to 0.35.
        // The gaps keep a UV from fitting two faces.
        for (int i = 0; i < 6; i++)
            rects[i] = new UvRect(i * 0.1f, 0.5f, i * 0.1f + 0.05f, 0.6f);
        // The arguments must follow the numbering of BlockFace, because the loop below looks for
        // face f in rects[f].
        var uvs = new FaceUvs(rects[0], rects[1], rects[2], rects[3], rects[4], rects[5]);
        var mesh = PlanetMeshBuilder.Build("one", [new BlockCell(new Int3(2, 0, -1), uvs)]);

        for (int f = 0; f < BlockFaces.Count; f++)
        {
            var face = (BlockFace)f;
            var seen = new HashSet<Vector2>();
            for (int v = 0; v < mesh.Vertices.Length; v++)
                if (mesh.Normals[v] == BlockFaces.Normal(face))
                {
                    Assert.True(rects[f].Contains(mesh.Uvs[v].X, mesh.Uvs[v].Y), $"{face} uv {mesh.Uvs[v]}");
                    seen.Add(mesh.Uvs[v]);
                }
            // Four different UVs show that each corner has its own; a face squeezed into one point
            // of its rectangle would pass the check above but not this one.
            Assert.Equal(4, seen.Count);
        }
        // The block fills half a unit to each side of its cell (2, 0, -1), so x runs from 1.5 to
        // 2.5.
        Assert.Equal(new Vector3(1.5f, -0.5f, -1.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2.5f, 0.5f, -0.5f), mesh.Bounds.Max);
    }

    [Fact]
    public void Two_blocks_in_one_cell_are_refused_with_the_cell_named()
    {
        var cell = new Int3(1, 2, 3);
        var e = Assert.Throws<ArgumentException>(() => PlanetMeshBuilder.Build("bad",
            [new BlockCell(cell, BlockAtlas.GroundFaces(cell)), new BlockCell(cell, BlockAtlas.GroundFaces(cell))]));
        // The message must hold the mesh's name as well as the cell, to lead back to the planet
        // that has the double block.
        Assert.Contains("bad", e.Message);
        Assert.Contains("1,2,3", e.Message);
    }
}
