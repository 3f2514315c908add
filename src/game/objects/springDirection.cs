namespace QuarterTurn.Game.Objects;

/// <summary>Which hint a springboard's pad shows: one way on, two, or every way. The bounce is the same.</summary>
public enum springDirection
{
    UNI = 0,
    DUAL = 1,
    MULTI = 2,
}
