/*
 * Builds a test scene from code alone, so that the look of the widgets can be checked by eye.
 * Register makes the interface sprites known and files Build under the scene name; Build then
 * makes one root and hangs each sample under it with the WidgetTree helpers. Positions set by hand
 * count from the root's centre with y upwards, while the timer and the corner buttons are pinned
 * to screen sides by anchors. No state is kept between builds.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// A screen with one of every widget kind: every interface sprite in a grid, labels with colour codes
/// and alignments, a faded panel, a textured quad, anchored corner buttons and a tweened banner.
/// The app shows it to check how the interface looks.
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "WidgetGallery";

    public static void Register(Engine engine)
    {
        InterfaceSprites.Register(engine);
        engine.Scenes.Register(SceneName, Build);
    }

    private static void Build(Engine engine)
    {
        // Held until the method returns, so the deferral covers the whole tree, including
        // components whose properties are set only after AddComponent.
        using var _ = engine.Lifecycle.Defer();
        var root = InterfaceRoot.Create(engine, "UI Root");
        var size = root.Size;

        var backdrop = Child(engine, "backdrop", root.Transform).AddComponent<UiSprite>();
        backdrop.SpriteName = "White";
        backdrop.Size = size;
        backdrop.Color = Color.FromBytes(34, 40, 70);
        // Lower than the depths 0 and 1 used by the other widgets here, so the full-size backdrop
        // stays behind them.
        backdrop.Depth = -10;

        var title = Child(engine, "title", root.Transform, new Vector2(0, size.Y * 0.5f - 50)).AddComponent<UiLabel>();
        // Tries both ways out of a colour: setting white with [ffffff] and closing the code with
        // [-].
        title.Text = "Rotation in [00ff00]SCREEN-SIDE[ffffff] mode - [ffcc00]3 STARS[-] and a [0055ff]PORTAL[-]";
        title.FontSize = 34;
        title.Bold = true;

        var grid = Child(engine, "sprites", root.Transform, new Vector2(-size.X * 0.5f + 70, size.Y * 0.5f - 125)).AddComponent<UiGrid>();
        grid.CellWidth = 96;
        grid.CellHeight = 96;
        grid.MaxPerLine = 9;
        foreach (var name in InterfaceSprites.Names)
        {
            // Cells get no position of their own: the grid places them nine to a line, 96 units
            // apart, so the tenth name starts the second line.
            var cell = Child(engine, name, grid.Transform);
            var s = Sprite(cell, name, 66);
            if (name is "White" or "Rounded" or "Circle" or "Bar" or "Glow")
                s.Color = Color.FromBytes(120, 200, 255);
            var caption = Child(engine, "caption", cell.Transform, new Vector2(0, -42)).AddComponent<UiLabel>();
            caption.Text = name;
            caption.FontSize = 11;
            caption.Depth = 1;
        }

        var panelGo = Child(engine, "half panel", root.Transform, new Vector2(size.X * 0.5f - 200, 90));
        // The panel sits on the object that also carries the card sprite and parents the text, so
        // one alpha fades both.
        panelGo.AddComponent<UiPanel>().Alpha = 0.5f;
        var card = panelGo.AddComponent<UiSprite>();
        card.SpriteName = "Rounded";
        card.Size = new Vector2(340, 190);
        card.Color = Color.FromBytes(255, 120, 60);
        var cardText = Child(engine, "card text", panelGo.Transform).AddComponent<UiLabel>();
        cardText.Text = "A panel at half alpha [ffffff]fades its children[-]; this left aligned text wraps inside the card.";
        // 40 units narrower than the 340-unit card, which leaves 20 on each side of the centred
        // text block.
        cardText.MaxWidth = 300;
        cardText.Alignment = TextAlignment.Left;
        cardText.FontSize = 24;
        cardText.Depth = 1;

        var texGo = Child(engine, "texture", root.Transform, new Vector2(size.X * 0.5f - 200, -120));
        var tex = texGo.AddComponent<UiTexture>();
        tex.Texture = Checker();
        tex.Size = new Vector2(300, 120);
        // Runs past the texture's own 0..1 to show repetition. Counted from 0, one repeat is 300 /
        // 2.5 = 120 units wide, as much as the quad is tall, so the checks stay square.
        tex.UvMax = new Vector2(2.5f, 1f);

        var timer = Child(engine, "timer", root.Transform, new Vector2(0, 0));
        var timerAnchor = timer.AddComponent<UiAnchor>();
        timerAnchor.Side = AnchorSide.TopLeft;
        timerAnchor.Offset = new Vector2(70, -40);
        var timerLabel = timer.AddComponent<UiLabel>();
        timerLabel.Text = "01:27";
        timerLabel.FontSize = 40;
        timerLabel.Bold = true;

        Button(engine, root, "music", "Btn_Music_On", AnchorSide.BottomLeft, new Vector2(60, 60));
        Button(engine, root, "pause", "Icon_Pause", AnchorSide.TopRight, new Vector2(-60, -60));
        Button(engine, root, "next", "Icon_Next", AnchorSide.BottomRight, new Vector2(-60, 60));

        var banner = Child(engine, "banner", root.Transform, new Vector2(-120, -size.Y * 0.5f + 60));
        var bannerLabel = banner.AddComponent<UiLabel>();
        bannerLabel.Text = "[ff7700]Perfect![-] Finished under [ff8800]1 minute! [00ff00]( 48 seconds )";
        bannerLabel.FontSize = 30;
        var pop = banner.AddComponent<TweenScale>();
        pop.From = new Vector3(0.6f);
        pop.To = Vector3.One;
        pop.Duration = 0.6f;
        // BackOut overshoots full size before it settles, which gives the banner its pop.
        pop.Easing = EaseKind.BackOut;
    }

    private static void Button(Engine engine, UiRoot root, string name, string sprite, AnchorSide side, Vector2 offset)
    {
        var go = Anchored(engine, name, root.Transform, side, offset);
        // The sprite comes before the touch area, so that FitToWidget has a 90 by 90 widget to
        // fit.
        Sprite(go, sprite, 90);
        go.AddComponent<TouchArea>().FitToWidget();
        go.AddComponent<ButtonColor>();
        go.AddComponent<ButtonScale>();
    }

    /// <summary>
    /// Colours 4-pixel blocks by the parity of their block coordinates: pixel (5, 2) is in block
    /// (1, 0), sum 1, so dark; pixel (5, 6) is in block (1, 1), sum 2, so yellow. Smoothing is off
    /// to keep the edges hard when enlarged.
    /// </summary>
    private static Texture Checker()
    {
        var t = new Texture("gallery checker", 16, 16) { Smooth = false };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                t.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? Color.FromBytes(255, 204, 0) : Color.FromBytes(40, 40, 60));
        t.MarkChanged();
        return t;
    }
}
