using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>Small shared pieces of the object art: materials, flat quads, one-colour textures.</summary>
public static class ArtKit
{
    public const string ObjectShader = "ObjectShader";

    public static Material Opaque(string name, Texture? texture, Color color) =>
        new(name, ObjectShader) { MainTexture = texture, Color = color };

    /// <summary>Alpha-blended, unlit, seen from both sides: glows, decals, puffs.</summary>
    public static Material Decal(string name, Texture texture, Color color, int renderQueue = 3000) =>
        new(name, ObjectShader) { MainTexture = texture, Color = color, Transparent = true, Unlit = true, DoubleSided = true, RenderQueue = renderQueue };

    /// <summary>A square lying flat, facing up, centred on the origin.</summary>
    public static Mesh FlatQuad(string name, float size)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size * 0.5f, size * 0.5f, UvRect.Full, Color.White);
        return b.Build(name);
    }

    /// <summary>A square standing up, facing the viewer at -z (billboards and sprites).</summary>
    public static Mesh UprightQuad(string name, float size)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, size * 0.5f, size * 0.5f, UvRect.Full, Color.White);
        return b.Build(name);
    }

    public static Mesh Box(string name, Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, FaceUvs.Uniform(UvRect.Full), color);
        return b.Build(name);
    }

    public static Texture Paint(string name, int size, Func<float, float, Color> shade, bool repeat = false)
    {
        var t = new Texture(name, size, size) { Smooth = true, Repeat = repeat };
        Painter.PaintAll(t, shade);
        return t;
    }

    /// <summary>White with a soft round falloff of alpha (glows, particles).</summary>
    public static Texture SoftDot(string name, Color color) =>
        Paint(name, 64, (x, y) => color.WithAlpha(color.A * Painter.SmoothStep(0.5f, 0.0f, Painter.Radius(x, y))));
}
