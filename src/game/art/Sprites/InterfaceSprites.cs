using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Art.Sprites.Shapes;

namespace QuarterTurn.Game.Art.Sprites;

/// <summary>
/// The interface's sprite atlas, painted in code: stars, music buttons, step and twist arrows, the
/// pad, award cups, the time medal, icons and plain shapes for panels and bars. Every scene that
/// shows an interface registers it as the widgets' atlas.
/// </summary>
public static class InterfaceSprites
{
    public const string AtlasName = "Interface";
    private const int Cell = 128;
    private const int Columns = 8;

    private static readonly Color Gold = Color.FromBytes(255, 204, 0);
    private static readonly Color GoldDark = Color.FromBytes(196, 120, 0);
    private static readonly Color Ink = Color.FromBytes(24, 28, 48);
    private static readonly Color Pale = Color.FromBytes(236, 240, 255);
    private static readonly Color Slate = Color.FromBytes(70, 78, 110);
    private static readonly Color Teal = Color.FromBytes(0, 190, 220);

    private static readonly (string Name, Action<SpriteCanvas> Paint)[] Sprites =
    [
        ("White", c => c.Fill(Box(Vector2.Zero, Vector2.One), Color.White)),
        ("Rounded", c => c.Fill(Box(Vector2.Zero, new Vector2(0.96f), 0.35f), Color.White)),
        ("Circle", c => c.Fill(Circle(Vector2.Zero, 0.96f), Color.White)),
        ("Glow", c => c.Glow(Vector2.Zero, 1f, Color.White)),
        ("Bar", c => c.Fill(Box(Vector2.Zero, new Vector2(0.98f, 0.5f), 0.5f), Color.White)),
        ("LevelEnd_StarFill", c => PaintStar(c, Gold, GoldDark, true)),
        ("LevelEnd_StarEmpty", c => PaintStar(c, new Color(0.1f, 0.12f, 0.22f, 0.55f), new Color(1f, 1f, 1f, 0.55f), false)),
        ("starFilledNew", c => c.FillOutlined(Star(new Vector2(0f, -0.04f), 0.95f, 0.42f), Gold, Color.White, 0.09f)),
        ("starEmptyNew", c => c.FillOutlined(Star(new Vector2(0f, -0.04f), 0.95f, 0.42f), new Color(0.35f, 0.38f, 0.5f, 0.8f), new Color(1f, 1f, 1f, 0.6f), 0.09f)),
        ("Btn_Music_On", c => PaintMusic(c, Teal, slash: false, dim: false)),
        ("Btn_Music_OnOff", c => PaintMusic(c, Color.FromBytes(255, 160, 40), slash: true, dim: false)),
        ("Btn_Music_Off", c => PaintMusic(c, Color.FromBytes(200, 60, 70), slash: true, dim: true)),
        ("Arrow_Up", c => PaintArrow(c, 90f)),
        ("Arrow_Down", c => PaintArrow(c, 270f)),
        ("Arrow_Left", c => PaintArrow(c, 180f)),
        ("Arrow_Right", c => PaintArrow(c, 0f)),
        ("Arrow_TL", c => PaintArrow(c, 135f)),
        ("Arrow_TR", c => PaintArrow(c, 45f)),
        ("Arrow_BL", c => PaintArrow(c, 225f)),
        ("Arrow_BR", c => PaintArrow(c, 315f)),
        ("Twist_Arrow", c => PaintTwistArrow(c, mirrored: false)),
        ("Twist_Arrow_Back", c => PaintTwistArrow(c, mirrored: true)),
        ("Pad", PaintPad),
        ("Pad_Arrow", c => c.FillOutlined(Polygon(new(0f, 0.9f), new(0.75f, 0.05f), new(-0.75f, 0.05f)), Pale, Slate, 0.08f)),
        ("Cup_Bronze", c => PaintCup(c, Color.FromBytes(205, 127, 50))),
        ("Cup_Silver", c => PaintCup(c, Color.FromBytes(200, 206, 220))),
        ("Cup_Gold", c => PaintCup(c, Gold)),
        ("Medal_Watch", PaintWatch),
        ("Icon_Pause", c => PaintIcon(c, Union(Box(new(-0.22f, 0f), new(0.11f, 0.4f), 0.05f), Box(new(0.22f, 0f), new(0.11f, 0.4f), 0.05f)))),
        ("Icon_Play", c => PaintIcon(c, Grow(Polygon(new(-0.25f, 0.38f), new(0.4f, 0f), new(-0.25f, -0.38f)), 0.04f))),
        ("Icon_Next", c => PaintIcon(c, Union(Grow(Polygon(new(-0.35f, 0.35f), new(0.15f, 0f), new(-0.35f, -0.35f)), 0.03f), Box(new(0.28f, 0f), new(0.07f, 0.35f), 0.03f)))),
        ("Icon_Back", c => PaintIcon(c, Grow(Polygon(new(0.3f, 0.38f), new(-0.35f, 0f), new(0.3f, -0.38f)), 0.04f))),
        ("Icon_Restart", c => PaintIcon(c, Union(Subtract(Ring(Vector2.Zero, 0.36f, 0.13f), Polygon(new(0f, 0f), new(0.5f, 0.6f), new(0.6f, 0.1f))), Polygon(new(0.12f, 0.52f), new(0.52f, 0.42f), new(0.3f, 0.1f))))),
        ("Icon_Menu", c => PaintIcon(c, Union(Union(Box(new(0f, 0.25f), new(0.4f, 0.07f), 0.05f), Box(Vector2.Zero, new(0.4f, 0.07f), 0.05f)), Box(new(0f, -0.25f), new(0.4f, 0.07f), 0.05f)))),
        ("Icon_Settings", PaintSettingsIcon),
        ("Icon_Lock", PaintLock),
        ("Icon_Hint", c => PaintIcon(c, Union(Union(
            Subtract(Ring(new(0f, 0.14f), 0.2f, 0.11f), Polygon(new(0f, 0.14f), new(-0.5f, 0.14f), new(-0.5f, -0.3f), new(0f, -0.3f))),
            Box(new(0f, -0.1f), new(0.055f, 0.09f), 0.03f)), Circle(new(0f, -0.33f), 0.07f)))),
        ("Icon_Rotate_ScreenSide", c => PaintRotateIcon(c, true)),
        ("Icon_Rotate_Swipe", c => PaintRotateIcon(c, false)),
        ("Icon_Hand", PaintHand),
        ("Icon_Ctrl_Arrows", PaintArrowsIcon),
        ("Icon_Ctrl_Pad", PaintPadIcon),
        ("Icon_Ctrl_Touch", c => PaintIcon(c, Scale(Hand(), 0.72f))),
    ];

    /// <summary>
    /// The shapes drawn at any size as nine slices: pixels (left, top, right, bottom) of round corner
    /// and the transparent margin around it that keep their shape while the middle stretches. The bar's
    /// top and bottom reach its middle row, so it stays a pill of round ends however long it is drawn.
    /// </summary>
    private static readonly (string Name, Vector4 Border)[] Sliced =
    [
        ("Rounded", new Vector4(24f)),
        ("Bar", new Vector4(33f, 63f, 33f, 63f)),
    ];

    /// <summary>How many cells wide the wide sprites are: the speech bubbles and the results' band, drawn several times as wide as tall.</summary>
    private const int WideCells = 3;

    // Painted wide, so a bubble or band drawn wide keeps round ends and crisp edges instead of a smeared, stepped stretch.
    private static readonly (string Name, Action<SpriteCanvas> Paint)[] WideSprites =
    [
        ("Bubble", c => PaintBubble(c, 1f)),
        ("Bubble_TailRight", c => PaintBubble(c, -1f)),
        ("Band", c => c.Fill(Ellipse(new Vector2(WideCells - 0.04f, 0.43f)), Color.White)),
    ];

    /// <summary>Every sprite name the atlas holds.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in Sprites)
                yield return name;
            foreach (var (name, _) in WideSprites)
                yield return name;
        }
    }

    // Painted once for the whole run: every scene shows the same sprites, and painting them takes a good part of a second.
    private static readonly Lazy<SpriteAtlas> Shared = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Makes this atlas the one sprites draw from when they name no other. It is painted once, on first
    /// use or by <see cref="PaintInBackground"/>, and every scene after shares it.
    /// </summary>
    public static void Register(Engine engine) => engine.Widgets.RegisterAtlas(() => Shared.Value);

    /// <summary>Paints the shared atlas off the calling thread, so the first screen finds it ready; a scene that wants it sooner waits for it.</summary>
    public static Task<SpriteAtlas> PaintInBackground() => Task.Run(() => Shared.Value);

    /// <summary>A newly painted atlas of every sprite.</summary>
    public static SpriteAtlas Create()
    {
        int rows = (Sprites.Length + Columns - 1) / Columns;
        const int widePerRow = Columns / WideCells;
        int wideRows = (WideSprites.Length + widePerRow - 1) / widePerRow;
        var texture = new Texture("InterfaceAtlas", Columns * Cell, (rows + wideRows) * Cell) { Repeat = false, Smooth = true };
        var atlas = new SpriteAtlas(AtlasName, texture);
        for (int i = 0; i < Sprites.Length; i++)
        {
            int x = i % Columns * Cell, y = i / Columns * Cell;
            Sprites[i].Paint(new SpriteCanvas(texture, x, y, Cell));
            // One texel in from the cell edge, so smooth filtering never reads the neighbouring sprite.
            atlas.Add(Sprites[i].Name, x + 1, y + 1, Cell - 2, Cell - 2);
        }
        for (int i = 0; i < WideSprites.Length; i++)
        {
            int x = i % widePerRow * WideCells * Cell, y = (rows + i / widePerRow) * Cell;
            WideSprites[i].Paint(new SpriteCanvas(texture, x, y, WideCells * Cell, Cell));
            atlas.Add(WideSprites[i].Name, x + 1, y + 1, WideCells * Cell - 2, Cell - 2);
        }
        foreach (var (name, border) in Sliced)
            atlas.SetBorder(name, border);
        texture.MarkChanged();
        return atlas;
    }

    private static void PaintStar(SpriteCanvas c, Color fill, Color border, bool shine)
    {
        var star = Grow(Star(new Vector2(0f, -0.05f), 0.86f, 0.4f), 0.06f);
        c.FillOutlined(star, fill, border, 0.1f);
        if (shine)
            c.Fill(Subtract(Grow(Star(new Vector2(-0.03f, 0f), 0.55f, 0.25f), 0.02f), Circle(new Vector2(0.45f, -0.5f), 0.8f)), new Color(1f, 1f, 0.85f, 0.55f));
    }

    /// <summary>The music button: a note on a disc, struck through when music is off, dimmed when all sound is.</summary>
    private static void PaintMusic(SpriteCanvas c, Color body, bool slash, bool dim)
    {
        c.FillOutlined(Circle(Vector2.Zero, 0.94f), body, Color.White, 0.09f);
        var note = Union(Union(Circle(new(-0.22f, -0.3f), 0.2f), Circle(new(0.3f, -0.2f), 0.2f)),
            Union(Union(Box(new(-0.06f, 0.1f), new(0.055f, 0.42f)), Box(new(0.46f, 0.2f), new(0.055f, 0.42f))),
                Rotate(Box(new(0.2f, 0.5f), new(0.3f, 0.09f)), new(0.2f, 0.5f), 11f)));
        c.Fill(note, dim ? new Color(1f, 1f, 1f, 0.45f) : Color.White);
        if (slash)
            c.FillOutlined(Segment(new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.11f), Color.White, body, 0.04f);
    }

    private static void PaintArrow(SpriteCanvas c, float degrees)
    {
        var arrow = Union(Polygon(new(0.85f, 0f), new(0.05f, 0.7f), new(0.05f, -0.7f)), Box(new(-0.35f, 0f), new(0.42f, 0.24f), 0.08f));
        c.FillOutlined(Rotate(Grow(arrow, 0.04f), Vector2.Zero, degrees), Pale, Slate, 0.1f);
    }

    /// <summary>An arc over the top turning clockwise; mirrored, the same arc turning the other way.</summary>
    private static void PaintTwistArrow(SpriteCanvas c, bool mirrored)
    {
        var arc = Subtract(Ring(new(0f, -0.3f), 0.6f, 0.24f), Box(new(0f, -0.9f), new(1f, 0.6f)));
        var head = Polygon(new(0.28f, -0.22f), new(0.92f, -0.22f), new(0.6f, -0.78f));
        var arrow = Grow(Union(arc, head), 0.04f);
        c.FillOutlined(mirrored ? p => arrow(new Vector2(-p.X, p.Y)) : arrow, Pale, Slate, 0.09f);
    }

    /// <summary>The arrow-buttons control mode: four arrows pointing out of a diamond.</summary>
    private static void PaintArrowsIcon(SpriteCanvas c)
    {
        var one = Union(Polygon(new(0.66f, 0f), new(0.34f, 0.24f), new(0.34f, -0.24f)), Box(new(0.24f, 0f), new(0.12f, 0.07f)));
        var glyph = one;
        for (int i = 1; i < 4; i++)
            glyph = Union(glyph, Rotate(one, Vector2.Zero, 90f * i));
        PaintIcon(c, Rotate(glyph, Vector2.Zero, 45f));
    }

    /// <summary>The pad control mode: a ring with four marks and a centre.</summary>
    private static void PaintPadIcon(SpriteCanvas c)
    {
        var glyph = Union(Ring(Vector2.Zero, 0.56f, 0.09f), Circle(Vector2.Zero, 0.1f));
        for (int i = 0; i < 4; i++)
            glyph = Union(glyph, Rotate(Polygon(new(0.42f, 0f), new(0.22f, 0.15f), new(0.22f, -0.15f)), Vector2.Zero, 45f + 90f * i));
        PaintIcon(c, glyph);
    }

    private static Shape Scale(Shape a, float k) => p => a(p / k) * k;

    private static void PaintPad(SpriteCanvas c)
    {
        c.FillOutlined(Circle(Vector2.Zero, 0.95f), new Color(0.1f, 0.12f, 0.2f, 0.45f), new Color(1f, 1f, 1f, 0.7f), 0.05f);
        for (int i = 0; i < 4; i++)
        {
            float a = 45f + 90f * i;
            c.Fill(Rotate(Grow(Polygon(new(0.82f, 0f), new(0.42f, 0.3f), new(0.42f, -0.3f)), 0.03f), Vector2.Zero, a), Pale);
        }
        c.Fill(Circle(Vector2.Zero, 0.16f), new Color(1f, 1f, 1f, 0.6f));
    }

    private static void PaintCup(SpriteCanvas c, Color metal)
    {
        var shade = new Color(metal.R * 0.6f, metal.G * 0.6f, metal.B * 0.6f);
        var bowl = Subtract(Circle(new(0f, 0.35f), 0.55f), Box(new(0f, 0.95f), new(1f, 0.45f)));
        var handles = Union(Ring(new(-0.52f, 0.4f), 0.2f, 0.09f), Ring(new(0.52f, 0.4f), 0.2f, 0.09f));
        var stem = Union(Box(new(0f, -0.32f), new(0.09f, 0.2f)), Box(new(0f, -0.68f), new(0.42f, 0.14f), 0.05f));
        c.FillOutlined(Union(Union(Grow(bowl, 0.02f), handles), stem), metal, shade, 0.07f);
        c.Fill(Box(new(-0.22f, 0.3f), new(0.06f, 0.22f), 0.06f), new Color(1f, 1f, 1f, 0.5f));
    }

    private static void PaintWatch(SpriteCanvas c)
    {
        c.FillOutlined(Box(new(0f, 0.78f), new(0.16f, 0.12f), 0.04f), Gold, GoldDark, 0.05f);
        c.FillOutlined(Circle(new(0f, -0.05f), 0.78f), Gold, GoldDark, 0.08f);
        c.Fill(Circle(new(0f, -0.05f), 0.58f), Color.FromBytes(255, 250, 230));
        c.Fill(Segment(new(0f, -0.05f), new(0f, 0.38f), 0.06f), Ink);
        c.Fill(Segment(new(0f, -0.05f), new(0.28f, -0.2f), 0.06f), Ink);
    }

    // Three sliders, each with its knob at another place: the settings.
    private static void PaintSettingsIcon(SpriteCanvas c)
    {
        Shape glyph = Box(Vector2.Zero, Vector2.Zero);
        float[] knobs = [-0.18f, 0.2f, -0.04f];
        for (int i = 0; i < knobs.Length; i++)
        {
            float y = 0.26f - i * 0.26f;
            glyph = Union(glyph, Union(Box(new(0f, y), new(0.4f, 0.035f), 0.03f), Circle(new(knobs[i], y), 0.09f)));
        }
        PaintIcon(c, glyph);
    }

    private static void PaintIcon(SpriteCanvas c, Shape glyph)
    {
        c.FillOutlined(Circle(Vector2.Zero, 0.94f), Slate, Color.White, 0.08f);
        c.Fill(glyph, Color.White);
    }

    private static void PaintLock(SpriteCanvas c)
    {
        c.FillOutlined(Subtract(Ring(new(0f, 0.25f), 0.36f, 0.16f), Box(new(0f, -0.2f), new(1f, 0.4f))), Pale, Slate, 0.05f);
        c.FillOutlined(Box(new(0f, -0.3f), new(0.6f, 0.48f), 0.12f), Gold, GoldDark, 0.08f);
        c.Fill(Union(Circle(new(0f, -0.22f), 0.12f), Box(new(0f, -0.42f), new(0.05f, 0.16f))), GoldDark);
    }

    private static void PaintRotateIcon(SpriteCanvas c, bool screenSide)
    {
        c.FillOutlined(Circle(Vector2.Zero, 0.94f), Slate, Color.White, 0.08f);
        c.FillOutlined(Box(Vector2.Zero, new(0.3f, 0.3f), 0.05f), Teal, Color.White, 0.05f);
        if (screenSide)
        {
            c.Fill(Union(Circle(new(-0.6f, -0.45f), 0.14f), Circle(new(0.6f, -0.45f), 0.14f)), Gold);
        }
        else
        {
            c.Fill(Union(Segment(new(-0.6f, -0.55f), new(0.45f, -0.55f), 0.06f), Polygon(new(0.62f, -0.55f), new(0.4f, -0.4f), new(0.4f, -0.7f))), Gold);
        }
    }

    private static void PaintHand(SpriteCanvas c) => c.FillOutlined(Hand(), Pale, Slate, 0.07f);

    /// <summary>A hand pointing up with one finger.</summary>
    private static Shape Hand()
    {
        var palm = Box(new(0f, -0.3f), new(0.38f, 0.36f), 0.2f);
        var finger = Box(new(-0.08f, 0.3f), new(0.13f, 0.45f), 0.13f);
        var thumb = Rotate(Box(new(-0.45f, -0.15f), new(0.11f, 0.28f), 0.11f), new(-0.45f, -0.3f), 35f);
        return Union(Union(palm, finger), thumb);
    }

    /// <summary>An ellipse about the centre with these half axes; its distance is close enough to true for a one-pixel soft edge.</summary>
    private static Shape Ellipse(Vector2 half) => p => (new Vector2(p.X / half.X, p.Y / half.Y).Length() - 1f) * MathF.Min(half.X, half.Y);

    /// <summary>
    /// A wide speech bubble whose tail hangs from the bottom left (<paramref name="side"/> 1) or the bottom
    /// right (−1), its tip at 19% (81%) of the width.
    /// </summary>
    private static void PaintBubble(SpriteCanvas c, float side)
    {
        const float w = WideCells;
        var tail = Polygon(new(-0.55f * w * side, -0.5f), new(-0.3f * w * side, -0.5f), new(-0.62f * w * side, -0.98f));
        var body = Union(Box(new(0f, 0.12f), new(w - 0.05f, 0.75f), 0.3f), tail);
        c.FillOutlined(body, Color.White, Color.FromBytes(180, 190, 215), 0.05f);
    }
}
