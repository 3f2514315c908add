using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>One entry of the galaxy catalogue: its name, how open it is, and its pictures.</summary>
public sealed class Galaxy
{
    private GalaxyState _state = GalaxyState.Locked;

    /// <summary>Display name, also stored under "currentGalaxy".</summary>
    public string GalaxyName { get; init; } = "";

    /// <summary>How open the galaxy is; the catalogue gives the first state, the player's progress the later ones.</summary>
    public GalaxyState GalaxyState { get => _state; init => _state = value; }

    /// <summary>Picture on the galaxy's widget in the strip.</summary>
    public Texture? GalaxyTexture { get; init; }

    /// <summary>Background of the galaxy's level page.</summary>
    public Texture? LevelSelectBGTexture { get; init; }

    /// <summary>The galaxy gets no widget, but still counts in the star total.</summary>
    public bool HideGalaxy { get; init; }

    /// <summary>Opens the galaxy to play, or locks it again, as the player's progress says.</summary>
    public void OpenOrLock(bool open) => _state = open ? GalaxyState.Available : GalaxyState.Locked;

    public override string ToString() => GalaxyName;
}
