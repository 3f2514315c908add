namespace QuarterTurn.Game.Level.Twist;

/// <summary>
/// How a vertical drag picks its axis: by the side of the hero the finger presses (screen-side) or by
/// the way the swipe goes. The numbers are the ones the "ROT" setting keeps.
/// </summary>
public enum TwistMode
{
    Swipe = 0,
    ScreenSide = 1,
}
