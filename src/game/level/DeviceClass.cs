namespace QuarterTurn.Game.Level;

/// <summary>The device class the interface lays itself out for.</summary>
public enum DeviceClass
{
    /// <summary>Longest screen side 5 inches or less.</summary>
    Phone = 0,

    /// <summary>A screen side longer than 5 inches.</summary>
    Tablet = 1,

    /// <summary>Gamepad layout; the level controller never picks it.</summary>
    Dpad = 2,
}
