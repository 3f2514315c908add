/*
 * Checks the geometry of ZIB's body, antenna stalk and ball. One theory walks the triangles of
 * each mesh and compares their winding with the stored normals and with a point inside the shape.
 * The other test measures the body and its face plate, which is submesh 1.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Art;

public class ZibMeshTests
{
    public static TheoryData<string> Meshes => new() { "body", "stalk", "ball" };

    /// <summary>
    /// Each mesh comes with a point in its interior, from which outwards is judged; any name but
    /// body and stalk gives the ball.
    /// </summary>
    private static (Mesh Mesh, Vector3 Inside) Make(string which) => which switch
    {
        "body" => (ZibMesh.Body(), new Vector3(0, ZibMesh.BodyCenterY, 0)),
        "stalk" => (ZibMesh.Stalk(), new Vector3(0, ZibMesh.StalkLength / 2f, 0)),
        _ => (ZibMesh.Ball(), Vector3.Zero),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Triangles_are_whole_face_outwards_and_wind_clockwise_from_outside(string which)
    {
        var (mesh, inside) = Make(which);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        foreach (var tris in mesh.SubMeshes)
        {
            Assert.Equal(0, tris.Length % 3);
            for (int t = 0; t < tris.Length; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[tris[t]], mesh.Vertices[tris[t + 1]], mesh.Vertices[tris[t + 2]]);
                var cross = Vector3.Cross(b - a, c - a);
                // The cross product is twice the triangle's area; near zero it has no direction,
                // and normalising it below would mean nothing.
                Assert.True(cross.Length() > 1e-7f, $"degenerate triangle {t / 3}");
                var normal = mesh.Normals[tris[t]];
                Assert.Equal(1f, normal.Length(), 3);
                // Clockwise from outside in a left-handed frame: the edge cross product is the outward normal.
                Assert.True(Vector3.Dot(Vector3.Normalize(cross), normal) > 0.999f, $"triangle {t / 3} winds against its normal");
                Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - inside) > 0f, $"triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void The_body_is_a_rounded_figure_that_fits_on_one_block_with_a_face_plate_in_front()
    {
        var body = ZibMesh.Body();
        var (min, max) = body.LocalExtent();

        Assert.InRange(min.Y, -0.01f, 0.05f);
        Assert.InRange(max.Y, 0.65f, 0.8f);
        Assert.InRange(max.X - min.X, 0.5f, 0.8f);
        Assert.InRange(max.Z - min.Z, 0.45f, 0.8f);

        var face = body.SubMeshes[1];
        Assert.NotEmpty(face);
        Assert.All(face, i => Assert.True(body.Vertices[i].Z > 0f, "the face plate sits on his front"));
        Assert.All(face, i => Assert.InRange(body.Uvs[i].X, 0f, 1f));
        // The plate must reach both corners of the UV square exactly, because the face texture is
        // scaled to one atlas cell and a smaller range would crop the face.
        Assert.Contains(face, i => body.Uvs[i] == Vector2.Zero);
        Assert.Contains(face, i => body.Uvs[i] == Vector2.One);
    }
}
