using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>One entry of the galaxy catalogue: its name, how open it is, and its pictures.</summary>
public sealed class Galaxy
{
    /// <summary>Display name, also stored under "currentGalaxy".</summary>
    public string GalaxyName = "";

    public GalaxyState GalaxyState = GalaxyState.Locked;

    /// <summary>Picture on the galaxy's widget in the strip.</summary>
    public Texture? GalaxyTexture;

    /// <summary>Background of the galaxy's level page.</summary>
    public Texture? LevelSelectBGTexture;

    /// <summary>The galaxy gets no widget, but still counts in the star total.</summary>
    public bool HideGalaxy;

    public override string ToString() => GalaxyName;
}
