using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>The small effects: the hero's blob shadow, the walk marker and the dust puff.</summary>
public static class FxArt
{
    /// <summary>A soft dark disc; the shadow drives its "_Color" alpha.</summary>
    private static Texture BlobShadowTexture() => ArtKit.Paint("blobShadow", 64, (x, y) =>
        new Color(0, 0, 0, 0.55f * Painter.SmoothStep(0.48f, 0.15f, Painter.Radius(x, y))));

    public static Mesh BlobShadowMesh() => ArtKit.FlatQuad("blobShadow", 0.8f);

    public static Material BlobShadowMaterial() => ArtKit.Decal("blobShadow", BlobShadowTexture(), Color.Black, 2500);

    /// <summary>A bright ring that marks the block a tap sent the hero to.</summary>
    private static Texture WalkMarkerTexture() => ArtKit.Paint("walkMarker", 64, (x, y) =>
    {
        float r = Painter.Radius(x, y);
        float ring = Painter.SmoothStep(0.06f, 0.02f, MathF.Abs(r - 0.36f));
        float dot = Painter.SmoothStep(0.1f, 0.07f, r);
        return new Color(1, 1, 1, MathF.Max(ring, dot) * 0.9f);
    });

    public static Mesh WalkMarkerMesh() => ArtKit.FlatQuad("walkMarker", 0.9f);

    public static Material WalkMarkerMaterial() => ArtKit.Decal("walkMarker", WalkMarkerTexture(), new Color(1f, 1f, 0.8f), 2600);

    /// <summary>A lumpy soft cloud of dust, drawn as a billboard.</summary>
    private static Texture DustPuffTexture() => ArtKit.Paint("dustPuff", 64, (x, y) =>
    {
        float r = Painter.Radius(x, y) + (Painter.Fractal(x, y, 4, 71) - 0.5f) * 0.25f;
        return new Color(0.95f, 0.92f, 0.86f, 0.8f * Painter.SmoothStep(0.45f, 0.2f, r));
    });

    public static Mesh DustPuffMesh() => ArtKit.UprightQuad("dustPuff", 0.5f);

    public static Material DustPuffMaterial() => ArtKit.Decal("dustPuff", DustPuffTexture(), Color.White, 3100);
}
