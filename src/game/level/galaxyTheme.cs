namespace QuarterTurn.Game.Level;

/// <summary>The look of a level, one per galaxy.</summary>
public enum galaxyTheme
{
    HELLOWORLD = 0,
    HIGHGROUNDS = 1,
    EARTH = 2,
    TRON = 3,
    CORE = 4,
}
