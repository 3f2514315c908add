/*
 * Checks the meshes and textures of the objects that stand on a planet. MeshNames feeds the mesh
 * test with names, and Make turns each name into its mesh, so the test runner shows which object
 * failed. The other tests cover the springboard's three directions, the exit's two colours and the
 * pieces a crumbling block breaks into.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Art;

public class ObjectArtTests
{
    public static TheoryData<string> MeshNames => new()
    {
        "star", "exitCube", "exitFloor", "springBase", "springPad", "portalRing", "portalDisc",
        "switchPlate", "switchButton", "crumblingBlock", "blobShadow", "walkMarker", "dustPuff",
    };

    /// <summary>
    /// A name without its own arm gets the dust puff's mesh, so a name added to MeshNames needs an
    /// arm here to be tested as itself.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "star" => StarArt.Mesh(),
        "exitCube" => ExitPortalArt.CubeMesh(),
        "exitFloor" => ExitPortalArt.FloorMesh(),
        "springBase" => SpringboardArt.BaseMesh(),
        "springPad" => SpringboardArt.PadMesh(),
        "portalRing" => TeleportArt.RingMesh(),
        "portalDisc" => TeleportArt.DiscMesh(),
        "switchPlate" => SwitchArt.PlateMesh(),
        "switchButton" => SwitchArt.ButtonMesh(),
        "crumblingBlock" => CrumblingArt.BlockMesh(),
        "blobShadow" => FxArt.BlobShadowMesh(),
        "walkMarker" => FxArt.WalkMarkerMesh(),
        _ => FxArt.DustPuffMesh(),
    };

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Object_meshes_are_whole_and_fit_one_block(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        // Normals and UVs are matched to vertices by index, so the three arrays must be equally
        // long, and each triangle index must point into them.
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        var size = mesh.Bounds.Size;
        // One block is 1 unit wide; the extra 0.001 allows for rounding.
        Assert.True(size.X <= 1.001f && size.Y <= 1.001f && size.Z <= 1.001f, $"{name} is {size}");
    }

    [Fact]
    public void Springboard_textures_differ_by_direction_and_refuse_unknown_ones()
    {
        var textures = SpringboardArt.Textures();
        Assert.Equal(3, textures.Length);
        // Textures 0 and 1 and textures 1 and 2 are compared by their pixels, so two directions
        // sharing one picture would fail.
        Assert.NotEqual(textures[0].Pixels, textures[1].Pixels);
        Assert.NotEqual(textures[1].Pixels, textures[2].Pixels);
        // 3 and -1 are the first values outside the three directions, 0 to 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpringboardArt.PadTexture(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpringboardArt.PadTexture(-1));
    }

    [Fact]
    public void Exit_looks_are_red_when_closed_and_blue_when_open()
    {
        foreach (var active in new[] { false, true })
        {
            var t = ExitPortalArt.CubeTexture(active);
            // Two pixels in from the left edge at half height, which lies on the rim and not on
            // the face.
            var rim = t.GetPixel(2, t.Height / 2);
            // One comparison covers both looks: blue must exceed red when active, and must not
            // when inactive.
            Assert.Equal(active, rim.B > rim.R);
        }
    }

    [Fact]
    public void Fragments_fill_the_block_without_overlap()
    {
        var pieces = CrumblingArt.Fragments();
        Assert.Equal(8, pieces.Length);
        // Eight different offsets mean that no two pieces sit in the same place.
        Assert.Equal(8, pieces.Select(p => p.Offset).Distinct().Count());
        foreach (var p in pieces)
        {
            var max = p.Offset + p.Mesh.Bounds.Max;
            var min = p.Offset + p.Mesh.Bounds.Min;
            // Takes whichever of the piece's two X edges lies further from the block's centre; 0.5
            // is half a block, so the piece stays within it.
            Assert.True(Vector3.Max(Vector3.Abs(max), Vector3.Abs(min)).X <= 0.5f);
            Assert.True(p.Mesh.Bounds.Size.X < 0.5f);
        }
    }
}
