/*
 * Keeps colour out of the star's mesh: its vertices are white and Gold enters through the
 * material, whereas the sparkle's pale yellow is painted into its texture.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>The collectable star: a plump five-pointed gold star and its pick-up sparkle.</summary>
public static class StarArt
{
    private static readonly Color Gold = Color.FromBytes(255, 204, 60);

    public static Mesh Mesh()
    {
        var b = new MeshBuilder();
        b.AddPuffyStar(Vector3.Zero, 5, 0.36f, 0.16f, 0.12f, Color.White);
        return b.Build("star");
    }

    public static Material Material()
    {
        var m = ArtKit.Opaque("star", null, Gold);
        m.SetFloat("_Glow1", 0.35f);
        return m;
    }

    /// <summary>
    /// The dot's texture already holds the tint, so the decal's own colour stays white.
    /// </summary>
    public static Material SparkleMaterial() =>
        ArtKit.Decal("starSparkle", ArtKit.SoftDot("starSparkle", new Color(1f, 0.95f, 0.6f)), Color.White);
}
