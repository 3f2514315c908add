namespace QuarterTurn.Game.Level;

/// <summary>The look of a level, one per galaxy.</summary>
public enum GalaxyTheme
{
    HelloWorld = 0,
    HighGrounds = 1,
    Earth = 2,
    Tron = 3,
    Core = 4,
}
