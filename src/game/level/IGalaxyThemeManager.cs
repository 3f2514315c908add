namespace QuarterTurn.Game.Level;

/// <summary>The galaxy theme manager on "GALAXY_THEME_MANAGER": it dresses the level for its theme.</summary>
public interface IGalaxyThemeManager
{
    /// <summary>Names the galaxy theme the level is dressed for.</summary>
    void UseTheme(GalaxyTheme theme);
}
