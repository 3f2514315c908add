namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>The twists a swipe makes, named as the solution notation names them (levels/README.md).</summary>
public enum SwipeDirection { Right, Left, UpLeft, UpRight, DownLeft, DownRight }
