namespace QuarterTurn.Platform.Animation;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Shows the last frame once, then stops and rewinds.</summary>
    Once = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Holds the last frame and keeps playing until stopped.</summary>
    ClampForever = 2,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong = 3,
}
