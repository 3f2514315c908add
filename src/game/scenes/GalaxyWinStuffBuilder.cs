/*
 * Builds one decoration per block theme under a shared holder and returns them in an array, so a
 * caller reaches a theme's decoration by its number and shows it by activating that object. Title
 * text and colour come from the theme's look, the glow colours from its palette. Nothing is kept
 * between calls: each call adds a new holder under the given parent.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Over the results band, each galaxy's name between two glows of its colours; all hidden, the
/// theme manager shows the level's own.
/// </summary>
internal static class GalaxyWinStuffBuilder
{
    private const string GalaxyWinStuffName = "galaxyWinStuff";

    /// <summary>The decorations, indexed by the theme's value.</summary>
    internal static GameObject?[] Build(Engine engine, Transform winUI)
    {
        var holder = WidgetTree.Child(engine, GalaxyWinStuffName, winUI, new Vector2(0f, 150f));
        // The length is the count of themes while the index is a theme's value, so the values must
        // run from 0 without gaps; values 0, 1 and 5 would give three slots and index 5 would
        // throw.
        var decorations = new GameObject?[Enum.GetValues<BlockTheme>().Length];
        foreach (var theme in Enum.GetValues<BlockTheme>())
        {
            var look = ThemeLook.For(theme);
            var palette = ThemePalette.For(theme);
            var decoration = WidgetTree.Child(engine, GalaxyWinStuffName + " " + look.Title, holder.Transform, Vector2.Zero);
            // Side takes only -1 and 1, which puts a glow and its spark at x = -330 and again at x
            // = 330.
            for (int side = -1; side <= 1; side += 2)
            {
                var glow = WidgetTree.Child(engine, "glow", decoration.Transform, new Vector2(side * 330f, 10f)).AddComponent<UiSprite>();
                glow.SpriteName = "Glow";
                glow.Size = new Vector2(240f, 240f);
                glow.Color = palette.Accent.WithAlpha(0.7f);
                glow.Depth = 1;
                var core = WidgetTree.Child(engine, "spark", decoration.Transform, new Vector2(side * 330f, 10f)).AddComponent<UiSprite>();
                core.SpriteName = "Circle";
                core.Size = new Vector2(46f, 46f);
                core.Color = Painter.Mix(palette.Accent, Color.White, 0.5f);
                core.Depth = 2;
            }
            // Above the big middle star of the results band, clear of it.
            var title = WidgetTree.Child(engine, "title", decoration.Transform, new Vector2(0f, 160f)).AddComponent<UiLabel>();
            title.Text = look.Title;
            title.FontSize = 34f;
            title.Size = new Vector2(600f, 44f);
            // Alpha is forced to 1, so the title is opaque even if the arrow highlight is
            // translucent.
            title.Color = look.ArrowHighlight.WithAlpha(1f);
            title.Depth = 2;
            // Only the decoration is switched off, not the holder, so activating this one object
            // is enough to bring it back with its children.
            decoration.SetActive(false);
            decorations[(int)theme] = decoration;
        }
        return decorations;
    }
}
