namespace QuarterTurn.Game.Character;

/// <summary>
/// A named run of face cells, 1-based and inclusive. With <paramref name="idleAfter"/> the face goes back
/// to "idle" after the last cell; otherwise the run loops.
/// </summary>
public readonly record struct faceAnimation(string animationName, int startFrame, int endFrame, bool idleAfter);
