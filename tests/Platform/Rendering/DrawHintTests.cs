/*
 * Reads the opacity and flat-face answers of small textures and meshes built in memory. The order
 * in the editing tests is read, edit, MarkChanged, read again: the first read gives the object a
 * chance to remember an answer, and the mark must make it drop that answer. Tables of cases cover
 * meshes that are asked only once.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Platform.Rendering;

/// <summary>
/// What textures and meshes say about themselves so the back-end can draw them more cheaply: without
/// blending when nothing can come out see-through, without blending corners when faces are flat. A
/// wrong yes changes the picture, so each must turn to no once the data changes and is marked.
/// </summary>
public class DrawHintTests
{
    [Fact]
    public void A_texture_is_opaque_until_a_pixel_loses_alpha_and_it_is_marked_changed()
    {
        var texture = new Texture("t", 4, 4);
        texture.Fill(Color.White);
        Assert.True(texture.IsOpaque);

        // One pixel in the far corner at alpha 0.99 is enough to turn the answer, so the check can
        // neither sample a few pixels nor round the alpha up.
        texture.SetPixel(3, 3, new Color(1f, 1f, 1f, 0.99f));
        texture.MarkChanged();
        Assert.False(texture.IsOpaque);

        texture.SetPixel(3, 3, Color.White);
        texture.MarkChanged();
        Assert.True(texture.IsOpaque);
    }

    /// <summary>
    /// Neither Fill nor MarkChanged is called, so the answer must be right for the pixels a texture
    /// starts with.
    /// </summary>
    [Fact]
    public void A_new_texture_is_clear_so_not_opaque()
    {
        Assert.False(new Texture("t", 2, 2).IsOpaque);
    }

    /// <summary>
    /// A mesh with no colour array counts as opaque. Colours made from three numbers are solid, as
    /// the second row needs.
    /// </summary>
    public static TheoryData<string, Color[]?, bool> MeshColours => new()
    {
        { "no colours", null, true },
        { "all solid", [Color.White, new Color(0.2f, 0.4f, 0.6f)], true },
        { "one see-through", [Color.White, new Color(1f, 1f, 1f, 0.5f)], false },
    };

    [Theory]
    [MemberData(nameof(MeshColours))]
    public void A_mesh_is_opaque_when_no_vertex_colour_is_see_through(string _, Color[]? colours, bool opaque)
    {
        var mesh = new Mesh("m") { Vertices = [Vector3.Zero, Vector3.UnitX], Colors = colours };
        Assert.Equal(opaque, mesh.ColorsAreOpaque);
    }

    [Fact]
    public void A_mesh_recolours_after_it_is_marked_changed()
    {
        var mesh = new Mesh("m") { Vertices = [Vector3.Zero], Colors = [Color.White] };
        Assert.True(mesh.ColorsAreOpaque);

        // The array is replaced rather than edited here;
        // An_edited_corner_ends_flat_faces_once_marked_changed covers a change inside an array.
        mesh.Colors = [new Color(1f, 1f, 1f, 0f)];
        mesh.MarkChanged();
        Assert.False(mesh.ColorsAreOpaque);
    }

    /// <summary>
    /// Vertices 1 and 2 are shared by both triangles, but vertex 3 belongs only to the second.
    /// Changing it spoils one triangle and leaves the first flat, so a check that stops after the
    /// first triangle is caught.
    /// </summary>
    private static Mesh Quad(Vector3 normalOfLastCorner, Color colourOfLastCorner) => new("quad")
    {
        Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One],
        Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, normalOfLastCorner],
        Colors = [Color.White, Color.White, Color.White, colourOfLastCorner],
        Triangles = [0, 1, 2, 2, 1, 3],
    };

    /// <summary>
    /// The last row has three vertices but two normals, so corner 2 has none. The answer must then
    /// be no, not an index error.
    /// </summary>
    public static TheoryData<string, Mesh, bool> Faces => new()
    {
        { "one normal and colour per triangle", Quad(Vector3.UnitZ, Color.White), true },
        { "a corner bent", Quad(Vector3.Normalize(new Vector3(0f, 1f, 1f)), Color.White), false },
        { "a corner coloured", Quad(Vector3.UnitZ, new Color(1f, 0f, 0f)), false },
        { "a corner without a normal", new Mesh("m") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Normals = [Vector3.UnitZ, Vector3.UnitZ], Triangles = [0, 1, 2] }, false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_mesh_has_flat_faces_only_when_every_triangle_has_one_normal_and_colour(string _, Mesh mesh, bool flat)
    {
        Assert.Equal(flat, mesh.HasFlatFaces);
    }

    [Fact]
    public void An_edited_corner_ends_flat_faces_once_marked_changed()
    {
        var mesh = Quad(Vector3.UnitZ, Color.White);
        Assert.True(mesh.HasFlatFaces);

        // This writes into the array the mesh already holds, so MarkChanged is its only sign that
        // something is different.
        mesh.Normals[3] = Vector3.UnitY;
        mesh.MarkChanged();
        Assert.False(mesh.HasFlatFaces);
    }
}
