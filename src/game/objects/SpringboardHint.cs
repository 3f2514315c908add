namespace QuarterTurn.Game.Objects;

/// <summary>Which hint a springboard's pad shows: one way on, two, or every way. The bounce is the same.</summary>
public enum SpringboardHint
{
    Uni = 0,
    Dual = 1,
    Multi = 2,
}
