using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The springboard: a base with a coil (its first child) and a pad on top (its second child) whose
/// texture shows how many ways lead on: one, two or four arrows.
/// </summary>
public static class SpringboardArt
{
    private static readonly Color PadColor = Color.FromBytes(255, 120, 90);

    public static Mesh BaseMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.8f, 0.06f, 0.8f), FaceUvs.Uniform(UvRect.Full), Color.FromBytes(90, 90, 100));
        for (int i = 0; i < 3; i++)
            b.AddPrism(new Vector3(0, 0.07f + i * 0.07f, 0), 8, 0.22f - i * 0.02f, 0.04f, Color.FromBytes(200, 200, 210), Color.FromBytes(160, 160, 170));
        return b.Build("springBase");
    }

    public static Mesh PadMesh()
    {
        var b = new MeshBuilder();
        var side = new UvRect(0.02f, 0.02f, 0.06f, 0.06f);
        var uvs = new FaceUvs(side, side, UvRect.Full, side, side, side);
        b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(0.84f, 0.08f, 0.84f), uvs, Color.White);
        return b.Build("springPad");
    }

    /// <summary>The three textures by spring direction: 0 one way, 1 two ways, 2 every way.</summary>
    public static Texture[] Textures() => [PadTexture(0), PadTexture(1), PadTexture(2)];

    public static Texture PadTexture(int springDirection)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(springDirection);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(springDirection, 2);
        int arrows = springDirection switch { 0 => 1, 1 => 2, _ => 4 };
        return ArtKit.Paint($"spring_{springDirection}", 128, (x, y) =>
        {
            float d = Painter.RoundedSquare(x, y, 0.5f, 0.15f);
            var c = Painter.Mix(PadColor, Painter.Shade(PadColor, 0.7f), Painter.SmoothStep(-0.08f, -0.02f, d));
            float arrow = 0f;
            for (int i = 0; i < arrows; i++)
                arrow = MathF.Max(arrow, Arrow(x, y, arrows == 2 ? i * 2 : i));
            return Painter.Mix(c, Color.White, arrow);
        });
    }

    /// <summary>A chevron pointing from the centre towards one side (0 up, 1 right, 2 down, 3 left).</summary>
    private static float Arrow(float x, float y, int side)
    {
        float u = x - 0.5f;
        float v = y - 0.5f;
        (u, v) = side switch { 0 => (u, v), 1 => (v, -u), 2 => (-u, -v), _ => (-v, u) };
        // In the rotated frame the arrow points to -v (the top of the image): a head and a short shaft.
        float along = -v;
        float across = MathF.Abs(u);
        float head = Painter.SmoothStep(0.01f, -0.01f, across - (0.42f - along) * 0.9f) * Painter.SmoothStep(0.24f, 0.26f, along);
        float shaft = Painter.SmoothStep(0.05f, 0.04f, across) * Painter.SmoothStep(0.1f, 0.12f, along) * Painter.SmoothStep(0.27f, 0.25f, along);
        return MathF.Max(head, shaft);
    }

    public static Material PadMaterial(int springDirection) => ArtKit.Opaque("springPad", PadTexture(springDirection), Color.White);

    public static Material BaseMaterial() => ArtKit.Opaque("springBase", null, Color.White);
}
