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
        var look = new galaxyThemeIngame
        {
            theme = galaxyTheme.TRON,
            arrowColor = new Color(0.1f, 0.9f, 1f, 0.5f),
            arrowColorHighlight = new Color(1f, 0.2f, 0.9f),
        };
        var manager = e.Find(Names.GalaxyThemeManager)!.GetComponent<galaxyThemeManager>()!;
        manager.themes = new galaxyThemeIngame?[5];
        manager.themes[(int)galaxyTheme.TRON] = look;

        host.Step();

        var highlighter = e.Find(Names.UserInterface)!.GetComponent<koGUI>()!.GetComponentInChildren<rotationHighlighter>(true)!;
        Assert.Equal(look.arrowColor, highlighter.uniColor);
        Assert.Equal(look.arrowColorHighlight, highlighter.activeColor);
        Assert.Equal(look.arrowColor.WithAlpha(highlighter.zeroBias), highlighter.zeroUniColor);
    }
}
