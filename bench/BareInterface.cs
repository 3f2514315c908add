/*
 * Turns the engine's visible widgets into lists of quads and texts in the constructor, which Draw
 * replays with plain raylib calls. Positions, sizes and colours are fixed at construction, so
 * later changes in the engine do not show. Textures and fonts load on first use, are cached and
 * are released by Dispose. All of this needs raylib's window open, from construction until after
 * Dispose.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Raylib_cs;
using GameTexture = QuarterTurn.Platform.Rendering.Texture;
using RColor = Raylib_cs.Color;
using Transform = QuarterTurn.Platform.Transform;

namespace QuarterTurn.Bench;

/// <summary>
/// The interface the game shows at one moment, taken down once and then drawn the way a plain raylib
/// program would draw it: each sprite and picture a textured rectangle, each label one
/// <c>DrawTextEx</c> (and one more for its shadow) in DejaVu Sans at the size the game draws it.
/// </summary>
internal sealed unsafe class BareInterface : IDisposable
{
    private readonly record struct Quad(Texture2D Texture, Rectangle Source, Rectangle Target, RColor Color);

    private readonly record struct Text(string Value, Font Font, Vector2 Position, float Size, RColor Color, bool Shadow);

    private readonly List<Quad> _quads = new();
    private readonly List<Text> _texts = new();
    /// <summary>
    /// Keyed by object identity, so widgets that share an atlas share one upload and Dispose
    /// unloads each GPU texture once.
    /// </summary>
    private readonly Dictionary<GameTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Font> _fonts = new();

    /// <summary>Takes down every visible widget of the engine as it would be drawn on a screen of that height.</summary>
    public BareInterface(Engine engine, int screenHeight)
    {
        var widgets = engine.Widgets.PrepareDraw();
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            var cam = w.Root?.Camera;
            if (cam == null || !cam.IsActiveAndEnabled)
                continue;
            var colour = ToRaylib(w.Color, w.FinalAlpha);
            switch (w)
            {
                // The sprite's own atlas wins over the engine's shared one; without a frame or
                // either atlas, this case adds no quad.
                case UiSprite s when s.Frame is { } frame && (s.Atlas ?? engine.Widgets.Atlas) is { } atlas:
                    AddQuad(w, cam, screenHeight, atlas.Texture, frame.UvMin, frame.UvMax, colour);
                    break;
                case UiTexture t when t.Texture != null:
                    AddQuad(w, cam, screenHeight, t.Texture, t.UvMin, t.UvMax, colour);
                    break;
                case UiLabel l when l.PlainText.Length > 0:
                    AddText(l, cam, screenHeight, colour);
                    break;
            }
        }
    }

    public int Quads => _quads.Count;

    public int Labels => _texts.Count;

    public void Draw()
    {
        // Quads are drawn first and texts after, each list in PrepareDraw's order, so text lands
        // over every picture whatever its place in that order.
        for (int i = 0; i < _quads.Count; i++)
        {
            var q = _quads[i];
            Raylib.DrawTexturePro(q.Texture, q.Source, q.Target, Vector2.Zero, 0f, q.Color);
        }
        for (int i = 0; i < _texts.Count; i++)
        {
            var t = _texts[i];
            // Drawn before the text so that it lies beneath, shifted right and down by 6% of the
            // size but at least one pixel: size 30 gives 1.8, size 10 gives 1.
            if (t.Shadow)
                Raylib.DrawTextEx(t.Font, t.Value, t.Position + new Vector2(MathF.Max(1f, t.Size * 0.06f)), t.Size, 0f, new RColor(0, 0, 0, (int)(t.Color.A * 0.45f)));
            Raylib.DrawTextEx(t.Font, t.Value, t.Position, t.Size, 0f, t.Color);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        foreach (var font in _fonts.Values)
            Raylib.UnloadFont(font);
    }

    private void AddQuad(UiWidget w, QuarterTurn.Platform.Rendering.Camera cam, int screenHeight, GameTexture texture, Vector2 uvMin, Vector2 uvMax, RColor colour)
    {
        var gpu = Upload(texture);
        var a = ToScreen(cam, w.Transform, w.LocalMin, screenHeight);
        var b = ToScreen(cam, w.Transform, w.LocalMin + w.Size, screenHeight);
        // UVs become texels: 0.25 to 0.5 across a 256-wide texture is x 64, width 64.
        var source = new Rectangle(uvMin.X * texture.Width, uvMin.Y * texture.Height, (uvMax.X - uvMin.X) * texture.Width, (uvMax.Y - uvMin.Y) * texture.Height);
        // The y flip in ToScreen can put the local minimum corner at the bottom, so the minimum
        // and absolute difference restore a top-left corner and a positive size.
        var target = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        _quads.Add(new Quad(gpu, source, target, colour));
    }

    private void AddText(UiLabel label, QuarterTurn.Platform.Rendering.Camera cam, int screenHeight, RColor colour)
    {
        var origin = ToScreen(cam, label.Transform, Vector2.Zero, screenHeight);
        // Screen length of one local unit, so the widget's scale and the camera's zoom both count:
        // font size 20 at 1.5 pixels a unit gives 30.
        float unit = Vector2.Distance(origin, ToScreen(cam, label.Transform, Vector2.UnitY, screenHeight));
        int size = (int)MathF.Round(label.FontSize * unit);
        if (size < 2)
            return;
        var font = FontOf(size, label.Bold);
        var measured = Raylib.MeasureTextEx(font, label.PlainText, size, 0f);
        // The pivot's y counts from the bottom while raylib places text by its top-left corner,
        // hence 1 - y: pivot (0.5, 1) centres the text across and hangs it below the origin.
        var position = origin - new Vector2(label.Pivot.X * measured.X, (1f - label.Pivot.Y) * measured.Y);
        _texts.Add(new Text(label.PlainText, font, position, size, colour, label.Shadow));
    }

    private Texture2D Upload(GameTexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu))
            return gpu;
        // The pixels need pinning only during the load, which copies them to the GPU.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _textures[texture] = gpu;
        return gpu;
    }

    private Font FontOf(int size, bool bold)
    {
        // Size and weight share one key without clashes: 24 regular is 48, 24 bold is 49.
        int key = size * 2 + (bold ? 1 : 0);
        if (!_fonts.TryGetValue(key, out var font))
        {
            string file = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
            _fonts[key] = font = Raylib.LoadFontEx(file, size, null, 0);
        }
        return font;
    }

    private static Vector2 ToScreen(QuarterTurn.Platform.Rendering.Camera cam, Transform t, Vector2 local, int screenHeight)
    {
        var s = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(local, 0f)));
        // Camera points count y from the bottom, raylib from the top: on a 720-high screen, 700
        // becomes 20.
        return new Vector2(s.X, screenHeight - s.Y);
    }

    private static RColor ToRaylib(QuarterTurn.Platform.Color c, float alpha) =>
        new(QuarterTurn.Platform.Color.ToByte(c.R), QuarterTurn.Platform.Color.ToByte(c.G), QuarterTurn.Platform.Color.ToByte(c.B), QuarterTurn.Platform.Color.ToByte(alpha));
}
