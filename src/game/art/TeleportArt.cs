/*
 * Builds the portal as two meshes around the same origin, each with its own material: the ring
 * carries its colour in its vertices, while the white disc takes its colour and transparency from
 * a painted swirl.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>The teleport portal: a low ring on the block with a swirling disc inside.</summary>
public static class TeleportArt
{
    private static readonly Color RingColor = Color.FromBytes(170, 110, 255);

    public static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        const int segments = 12;
        for (int i = 0; i < segments; i++)
        {
            // Steps of 30 degrees around a circle of radius 0.36; i = 3 gives a quarter turn, at x
            // = 0.36, z = 0.
            float a = i * MathF.Tau / segments;
            var at = new Vector3(MathF.Sin(a) * 0.36f, 0.05f, MathF.Cos(a) * 0.36f);
            b.AddPrism(at, 6, 0.07f, 0.08f, RingColor, Painter.Shade(RingColor, 0.8f));
        }
        return b.Build("portalRing");
    }

    public static Mesh DiscMesh()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, 0.06f, 0), Vector3.UnitY, Vector3.UnitZ, 0.34f, 0.34f, UvRect.Full, Color.White);
        return b.Build("portalDisc");
    }

    /// <summary>A spiral; scroll its "_MainTex" offset to make it turn.</summary>
    private static Texture SwirlTexture() => ArtKit.Paint("portalSwirl", 128, (x, y) =>
    {
        float r = Painter.Radius(x, y);
        float angle = MathF.Atan2(y - 0.5f, x - 0.5f);
        // Three arms, bent into a spiral because the phase grows with r. The factor on the angle
        // must stay whole, or a seam shows where Atan2 jumps from π to −π.
        float arms = 0.5f + 0.5f * MathF.Sin(angle * 3f + r * 24f);
        float fade = Painter.SmoothStep(0.5f, 0.35f, r);
        var c = Painter.Mix(Painter.Shade(RingColor, 0.6f), new Color(0.9f, 0.85f, 1f), arms * (1f - r));
        return c.WithAlpha(fade * (0.55f + 0.45f * arms));
    });

    public static Material RingMaterial() => ArtKit.Opaque("portalRing", null, Color.White);

    public static Material DiscMaterial() => ArtKit.Decal("portalDisc", SwirlTexture(), Color.White, 2900);
}
