/*
 * Gives the Tron level's theme manager a look with made-up arrow colours, runs one frame and reads
 * the colours back from the rotation highlighter under the level interface. The values are set by
 * the test itself, so a match shows that they travelled from the manager to the arrows.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class ThemeTwistArrowsTests
{
    [Fact]
    public void The_theme_gives_the_twist_arrows_its_resting_and_lit_colours()
    {
        var host = ThemeLevels.Open(ThemeLevels.Load("THEME_TR"));
        var e = host.Engine;
        var look = new GalaxyLevelLook
        {
            Theme = GalaxyTheme.Tron,
            ArrowColor = new Color(0.1f, 0.9f, 1f, 0.5f),
            ArrowColorHighlight = new Color(1f, 0.2f, 0.9f),
        };
        var manager = e.Find(Names.GalaxyThemeManager)!.GetComponent<GalaxyThemeManager>()!;
        // The table is indexed by the GalaxyTheme value; only the Tron slot is filled and the
        // others stay null.
        var looks = new GalaxyLevelLook?[5];
        looks[(int)GalaxyTheme.Tron] = look;
        manager.Configure(new GalaxyThemeManagerSettings { Themes = looks });

        host.Step();

        var highlighter = e.Find(Names.UserInterface)!.GetComponent<LevelInterface>()!.GetComponentInChildren<RotationHighlighter>(true)!;
        Assert.Equal(look.ArrowColor, highlighter.UniColor);
        Assert.Equal(look.ArrowColorHighlight, highlighter.ActiveColor);
        // The zero colour keeps the resting colour's red, green and blue but swaps its alpha, 0.5
        // here, for ZeroBias.
        Assert.Equal(look.ArrowColor.WithAlpha(highlighter.ZeroBias), highlighter.ZeroUniColor);
    }
}
