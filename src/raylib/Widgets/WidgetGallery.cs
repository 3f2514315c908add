/*
 * Fills an engine's interface with sample widgets under one new root, so that each path of the
 * widget renderer has something to draw. Build makes all the objects in one pass, with Child
 * placing each under its parent and Button adding the corner buttons. Positions are in root units
 * with y up, worked out from the root's size, while the timer and buttons leave theirs to anchors.
 * Nothing is kept or returned: the engine holds the result.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using PColor = QuarterTurn.Platform.Color;

namespace QuarterTurn.Desktop.Widgets;

/// <summary>
/// A screen with one of every widget kind: every built-in sprite in a grid, labels with colour codes
/// and alignments, a faded panel, a textured quad, anchored corner buttons and a tweened banner.
/// The desktop app shows it to check how the interface looks.
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "WidgetGallery";

    public static void Build(Engine engine)
    {
        // The scope stays open until Build returns, so it spans every object and component added
        // below.
        using var _ = engine.Lifecycle.Defer();
        var root = UiRoot.Create(engine);
        var size = root.Size;

        // It covers the whole root, so its depth must stay below that of the other widgets or it
        // would hide them.
        var backdrop = Child(engine, root.Transform, "backdrop").AddComponent<UiSprite>();
        backdrop.SpriteName = "White";
        backdrop.Size = size;
        backdrop.Color = PColor.FromBytes(34, 40, 70);
        backdrop.Depth = -10;

        var title = Child(engine, root.Transform, "title", new Vector2(0, size.Y * 0.5f - 50)).AddComponent<UiLabel>();
        title.Text = "Rotation in [00ff00]SCREEN-SIDE[ffffff] mode - [ffcc00]3 STARS[-] and a [0055ff]PORTAL[-]";
        title.FontSize = 34;
        title.Bold = true;

        // The grid's origin is inset from the top left corner; the cells get no position of their
        // own and are left for it to arrange, nine to a row at 96 units apart.
        var grid = Child(engine, root.Transform, "sprites", new Vector2(-size.X * 0.5f + 70, size.Y * 0.5f - 125)).AddComponent<UiGrid>();
        grid.CellWidth = 96;
        grid.CellHeight = 96;
        grid.MaxPerLine = 9;
        foreach (var name in BuiltInSprites.Names)
        {
            var cell = Child(engine, grid.Transform, name);
            var s = cell.AddComponent<UiSprite>();
            s.SpriteName = name;
            s.Size = new Vector2(66, 66);
            if (name is "White" or "Rounded" or "Circle" or "Bar" or "Glow")
                s.Color = PColor.FromBytes(120, 200, 255);
            // The caption hangs below the cell's origin: half the sprite is 33, so -42 clears a
            // centred sprite's edge by 9.
            var caption = Child(engine, cell.Transform, "caption", new Vector2(0, -42)).AddComponent<UiLabel>();
            caption.Text = name;
            caption.FontSize = 11;
            caption.Depth = 1;
        }

        var panelGo = Child(engine, root.Transform, "half panel", new Vector2(size.X * 0.5f - 200, 90));
        // The panel shares its object with the card sprite and is the parent of the text, so one
        // alpha of 0.5 can be seen on both.
        panelGo.AddComponent<UiPanel>().Alpha = 0.5f;
        var card = panelGo.AddComponent<UiSprite>();
        card.SpriteName = "Rounded";
        card.Size = new Vector2(340, 190);
        card.Color = PColor.FromBytes(255, 120, 60);
        var cardText = Child(engine, panelGo.Transform, "card text").AddComponent<UiLabel>();
        cardText.Text = "A panel at half alpha [ffffff]fades its children[-]; this left aligned text wraps inside the card.";
        // Wrapping at 300 inside a card 340 wide leaves 20 units on each side.
        cardText.MaxWidth = 300;
        cardText.Alignment = TextAlignment.Left;
        cardText.FontSize = 24;
        cardText.Depth = 1;

        var texGo = Child(engine, root.Transform, "texture", new Vector2(size.X * 0.5f - 200, -120));
        var tex = texGo.AddComponent<UiTexture>();
        tex.Texture = Checker();
        tex.Size = new Vector2(300, 120);
        // 2.5 repeats over 300 units make each copy 120 wide, the same as the height, so the
        // checks stay square. This relies on the texture repeating, a setting Checker leaves at
        // its default.
        tex.UvMax = new Vector2(2.5f, 1f);

        var timer = Child(engine, root.Transform, "timer", new Vector2(0, 0));
        var timerAnchor = timer.AddComponent<UiAnchor>();
        timerAnchor.Side = AnchorSide.TopLeft;
        // Offsets point inward from the chosen corner with y up, so a top corner takes a negative
        // y and a right one a negative x.
        timerAnchor.Offset = new Vector2(70, -40);
        var timerLabel = timer.AddComponent<UiLabel>();
        timerLabel.Text = "01:27";
        timerLabel.FontSize = 40;
        timerLabel.Bold = true;

        Button(engine, root, "music", "Btn_Music_On", AnchorSide.BottomLeft, new Vector2(60, 60));
        Button(engine, root, "pause", "Icon_Pause", AnchorSide.TopRight, new Vector2(-60, -60));
        Button(engine, root, "next", "Icon_Next", AnchorSide.BottomRight, new Vector2(-60, 60));

        var banner = Child(engine, root.Transform, "banner", new Vector2(-120, -size.Y * 0.5f + 60));
        var bannerLabel = banner.AddComponent<UiLabel>();
        bannerLabel.Text = "[ff7700]Perfect![-] Finished under [ff8800]1 minute! [00ff00]( 48 seconds )";
        bannerLabel.FontSize = 30;
        // The label grows from 18 to 30 units during the tween, which takes its text through
        // several font sizes and layouts.
        var pop = banner.AddComponent<TweenScale>();
        pop.From = new Vector3(0.6f);
        pop.To = Vector3.One;
        pop.Duration = 0.6f;
        pop.Easing = EaseKind.BackOut;
    }

    /// <summary>
    /// Gallery objects are made here so that they all get the interface layer. Z stays 0 because
    /// Depth, not distance, orders widgets.
    /// </summary>
    private static GameObject Child(Engine engine, Transform parent, string name, Vector2 at = default)
    {
        var go = engine.CreateObject(name, parent);
        go.Layer = UiRoot.InterfaceLayer;
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    private static void Button(Engine engine, UiRoot root, string name, string sprite, AnchorSide side, Vector2 offset)
    {
        var go = Child(engine, root.Transform, name);
        var anchor = go.AddComponent<UiAnchor>();
        anchor.Side = side;
        anchor.Offset = offset;
        var s = go.AddComponent<UiSprite>();
        s.SpriteName = sprite;
        s.Size = new Vector2(90, 90);
        // The sprite and its size come first, so that there is a widget to fit the touch area to.
        go.AddComponent<TouchArea>().FitToWidget();
        go.AddComponent<ButtonColor>();
        go.AddComponent<ButtonScale>();
    }

    private static Platform.Rendering.Texture Checker()
    {
        var t = new Platform.Rendering.Texture("gallery checker", 16, 16) { Smooth = false };
        // Whole-number division makes checks 4 pixels wide: (5, 2) gives 1 + 0, odd and dark,
        // while (5, 6) gives 1 + 1, even and yellow.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                t.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? PColor.FromBytes(255, 204, 0) : PColor.FromBytes(40, 40, 60));
        // Comes after the last pixel is written, so the change it reports is the finished picture.
        t.MarkChanged();
        return t;
    }
}
