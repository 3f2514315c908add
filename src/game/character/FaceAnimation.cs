namespace QuarterTurn.Game.Character;

/// <summary>
/// A named run of face cells, 1-based and inclusive. With <paramref name="IdleAfter"/> the face goes back
/// to "idle" after the last cell; otherwise the run loops.
/// </summary>
public readonly record struct FaceAnimation(string AnimationName, int StartFrame, int EndFrame, bool IdleAfter);
