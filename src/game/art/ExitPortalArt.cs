using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The exit: a see-through cube over a floor plate, red while closed and blue once open, with the
/// particle glows of both looks.
/// </summary>
public static class ExitPortalArt
{
    public static readonly Color ActiveColor = Color.FromBytes(80, 170, 255);
    public static readonly Color InactiveColor = Color.FromBytes(255, 80, 70);

    public static Mesh CubeMesh() => ArtKit.Box("exitCube", new Vector3(0.8f), Color.White);

    public static Mesh FloorMesh() => ArtKit.Box("exitFloor", new Vector3(0.96f, 0.06f, 0.96f), Color.White);

    /// <summary>A frame with a soft glowing middle, in the look's colour.</summary>
    public static Texture CubeTexture(bool active)
    {
        var c = active ? ActiveColor : InactiveColor;
        return ArtKit.Paint(active ? "exitBlue" : "exitRed", 64, (x, y) =>
        {
            float d = Painter.RoundedSquare(x, y, 0.5f, 0.1f);
            float frame = Painter.SmoothStep(-0.1f, -0.06f, d);
            float glow = 0.25f + 0.35f * Painter.SmoothStep(0.5f, 0f, Painter.Radius(x, y));
            return Painter.Mix(c.WithAlpha(glow), Painter.Shade(c, 1.2f).WithAlpha(0.95f), frame);
        });
    }

    /// <summary>The open exit in the colour-blind-safe look: the glowing frame crossed by bold diagonal bands, so it reads by pattern too.</summary>
    public static Texture StripedCubeTexture()
    {
        var c = ActiveColor;
        return ArtKit.Paint("exitBlueStriped", 64, (x, y) =>
        {
            float d = Painter.RoundedSquare(x, y, 0.5f, 0.1f);
            float frame = Painter.SmoothStep(-0.1f, -0.06f, d);
            bool band = ((int)MathF.Floor((x + y) * 5f) & 1) == 0;
            var inside = band ? Color.White.WithAlpha(0.85f) : c.WithAlpha(0.35f);
            return Painter.Mix(inside, Painter.Shade(c, 1.2f).WithAlpha(0.95f), frame);
        });
    }

    /// <summary>The plate: concentric rings, lit when the exit is open.</summary>
    public static Texture FloorTexture(bool active)
    {
        var c = active ? ActiveColor : InactiveColor;
        return ArtKit.Paint(active ? "exitFloorActive" : "exitFloorInactive", 64, (x, y) =>
        {
            float r = Painter.Radius(x, y);
            float ring = Painter.SmoothStep(0.04f, 0f, MathF.Abs(((r * 5f) % 1f) - 0.5f) - 0.3f);
            var plate = Painter.Shade(c, active ? 0.55f : 0.35f);
            return Painter.Mix(plate, Painter.Shade(c, active ? 1.3f : 0.8f), ring * Painter.SmoothStep(0.5f, 0.3f, r));
        });
    }

    public static Texture ParticleTexture(bool active) =>
        ArtKit.SoftDot(active ? "exitParticleBlue" : "exitParticleRed", active ? ActiveColor : InactiveColor);

    /// <summary>The cube's material starts closed; the exit swaps its texture and colour as it opens.</summary>
    public static Material CubeMaterial()
    {
        var m = new Material("exitCube", ArtKit.ObjectShader)
        {
            MainTexture = CubeTexture(false), Color = InactiveColor, Transparent = true, DoubleSided = true, RenderQueue = 3000,
        };
        m.SetFloat("_Glow1", 0.6f);
        return m;
    }

    public static Material FloorMaterial() => ArtKit.Opaque("exitFloor", FloorTexture(false), Color.White);
}
