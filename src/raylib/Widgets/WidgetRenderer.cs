/*
 * Walks the engine's prepared widget list once per frame and turns each entry into textured quads
 * or glyphs in raylib's batch. Sprites and textures both end in DrawQuad, while labels go through
 * a cached LabelLayout and a font from WidgetFonts. ToScreen converts positions for all of them,
 * from a widget's local units to pixels. List order is paint order, so later widgets cover earlier
 * ones.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Raylib_cs;
using Transform = QuarterTurn.Platform.Transform;
using PColor = QuarterTurn.Platform.Color;
using RColor = Raylib_cs.Color;

namespace QuarterTurn.Desktop.Widgets;

/// <summary>
/// Draws the 2D interface over the 3D picture: every visible widget in depth order, each through
/// its root's "2D Camera", with its panels' alpha. Call after the 3D pass, in raylib's 2D state
/// (pixels, origin top left): the desktop host does, as one of its overlays, and disposes it before
/// the window closes.
/// </summary>
public sealed class WidgetRenderer : IOverlayRenderer, IDisposable
{
    private readonly Rendering.GpuTextures _textures = new();
    private readonly WidgetFonts _fonts;
    /// <summary>
    /// Keys are held weakly, so a layout goes away with its label and needs no removal here.
    /// </summary>
    private readonly ConditionalWeakTable<UiLabel, LabelLayout> _layouts = new();

    public WidgetRenderer(string? fontFolder = null) => _fonts = new WidgetFonts(fontFolder ?? WidgetFonts.DefaultFolder);

    public void DrawOverlay(Engine engine, int width, int height)
    {
        var widgets = engine.Widgets.PrepareDraw();
        int screenHeight = height;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            var cam = w.Root?.Camera;
            // Without an active root camera there is no mapping to the screen, so the widget is
            // skipped.
            if (cam == null || !cam.IsActiveAndEnabled)
                continue;
            float alpha = w.FinalAlpha;
            switch (w)
            {
                // A sprite needs a frame and an atlas to be drawn here; its own atlas wins over
                // the engine's shared one.
                case UiSprite s when s.Frame is { } frame && (s.Atlas ?? engine.Widgets.Atlas) is { } atlas:
                    DrawSprite(s, frame, cam, screenHeight, _textures.Get(atlas.Texture), alpha);
                    break;
                case UiTexture t when t.Texture != null:
                    DrawQuad(w, cam, screenHeight, _textures.Get(t.Texture), new SpriteQuad(w.LocalMin, w.LocalMin + w.Size, t.UvMin, t.UvMax), alpha);
                    break;
                case UiLabel l:
                    DrawLabel(l, cam, screenHeight, alpha);
                    break;
            }
        }
        // Flushes the batched vertices now, so they are drawn under the current state and not one
        // the caller sets afterwards.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The camera counts y from the bottom and raylib from the top: at height 720, y 700 becomes
    /// 20.
    /// </summary>
    private static Vector2 ToScreen(Platform.Rendering.Camera cam, Transform t, Vector2 local, int screenHeight)
    {
        var s = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(local, 0f)));
        return new Vector2(s.X, screenHeight - s.Y);
    }

    /// <summary>
    /// The alpha argument takes the place of c.A, which is not read.
    /// </summary>
    private static RColor ToRaylib(PColor c, float alpha) =>
        new(PColor.ToByte(c.R), PColor.ToByte(c.G), PColor.ToByte(c.B), PColor.ToByte(alpha));

    private static void DrawSprite(UiSprite s, in SpriteFrame frame, Platform.Rendering.Camera cam, int screenHeight, Texture2D tex, float alpha)
    {
        // MaxQuads bounds what the layout can write, so the buffer sits on the stack and a sprite
        // costs no heap allocation; only the first n entries are filled.
        Span<SpriteQuad> quads = stackalloc SpriteQuad[NineSlice.MaxQuads];
        int n = NineSlice.Layout(frame, s.LocalMin, s.Size, quads);
        for (int i = 0; i < n; i++)
            DrawQuad(s, cam, screenHeight, tex, quads[i], alpha);
    }

    private static void DrawQuad(UiWidget w, Platform.Rendering.Camera cam, int screenHeight, Texture2D tex, in SpriteQuad quad, float alpha)
    {
        // The two minimums are different corners: min is the bottom left in local units, uvMin the
        // top left of the picture, so the top vertices take uvMin.Y. Transforming each corner by
        // itself carries rotation and scale through.
        var (min, max, uvMin, uvMax) = quad;
        var t = w.Transform;
        var bl = ToScreen(cam, t, min, screenHeight);
        var br = ToScreen(cam, t, new Vector2(max.X, min.Y), screenHeight);
        var tr = ToScreen(cam, t, max, screenHeight);
        var tl = ToScreen(cam, t, new Vector2(min.X, max.Y), screenHeight);
        var c = ToRaylib(w.Color, alpha);
        // Must come before Begin: it may flush a full batch, which would otherwise happen in the
        // middle of a quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise on screen (y down), as raylib's own quads are wound.
        Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        // Releases the texture so that later drawing does not inherit it.
        Rlgl.SetTexture(0);
    }

    private void DrawLabel(UiLabel label, Platform.Rendering.Camera cam, int screenHeight, float alpha)
    {
        if (label.PlainText.Length == 0)
            return;
        var t = label.Transform;
        var origin = ToScreen(cam, t, Vector2.Zero, screenHeight);
        // Screen pixels per local unit, measured along the label's own up axis.
        float unit = Vector2.Distance(origin, ToScreen(cam, t, Vector2.UnitY, screenHeight));
        // A font size of 30 at 0.6 pixels per unit gives 18. Rounding to whole pixels lets an
        // unwrapped label keep its layout through small scale changes.
        int pixelSize = (int)MathF.Round(label.FontSize * unit);
        if (pixelSize < 2)
            return;
        var font = _fonts.Get(pixelSize, label.Bold);
        // Zero tells the layout not to wrap.
        float wrap = label.MaxWidth > 0f ? label.MaxWidth * unit : 0f;
        var layout = _layouts.GetOrCreateValue(label);
        if (!layout.Matches(label, pixelSize, wrap))
            layout.Build(label, font, pixelSize, wrap);

        float lineHeight = pixelSize;
        float blockHeight = layout.Lines.Count * lineHeight;
        var pivot = label.Pivot;
        float left = origin.X - pivot.X * layout.Width;
        // Pivot y counts up from the bottom while screen y runs down, hence 1 - y: a pivot of 1
        // puts the block's top at the origin, and 0 puts its bottom there.
        float top = origin.Y - (1f - pivot.Y) * blockHeight;
        var runs = label.Runs;
        float shadowOffset = MathF.Max(1f, pixelSize * 0.06f);
        // The shadow pass covers the whole label before any coloured glyph, so no shadow falls on
        // a neighbouring letter. Without a shadow the loop starts at pass 1.
        for (int pass = label.Shadow ? 0 : 1; pass < 2; pass++)
        {
            bool shadow = pass == 0;
            float dx = shadow ? shadowOffset : 0f;
            for (int li = 0; li < layout.Lines.Count; li++)
            {
                var (start, end, width) = layout.Lines[li];
                // Lines align within the widest line, not MaxWidth: a line of 120 in a block of
                // 200 shifts by 80 for right and 40 for centre.
                float x = label.Alignment switch
                {
                    TextAlignment.Left => left,
                    TextAlignment.Right => left + layout.Width - width,
                    _ => left + (layout.Width - width) * 0.5f,
                };
                float y = top + li * lineHeight;
                for (int i = start; i < end; i++)
                {
                    int cp = layout.Codepoint(i);
                    if (cp != ' ')
                    {
                        var colour = shadow
                            ? ToRaylib(PColor.Black, alpha * 0.45f)
                            : ToRaylib(runs[layout.RunOf(i)].ColorOn(label.Color), alpha);
                        // Only the drawn position is rounded, while x keeps its fraction so errors
                        // do not add up: advances of 7.4 draw at 0, 7 and 15.
                        Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x + dx), MathF.Round(y + dx)), pixelSize, colour);
                    }
                    x += layout.Advance(i);
                }
            }
        }
    }

    /// <summary>
    /// Layouts hold only managed arrays, so just the textures and fonts need releasing.
    /// </summary>
    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
