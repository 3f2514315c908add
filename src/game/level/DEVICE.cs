namespace QuarterTurn.Game.Level;

/// <summary>The device class the interface lays itself out for.</summary>
public enum DEVICE
{
    /// <summary>Longest screen side 5 inches or less.</summary>
    PHONE = 0,

    /// <summary>A screen side longer than 5 inches.</summary>
    TABLET = 1,

    /// <summary>Gamepad layout; the level controller never picks it.</summary>
    DPAD = 2,
}
