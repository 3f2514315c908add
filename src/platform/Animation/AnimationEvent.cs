namespace QuarterTurn.Platform.Animation;

/// <summary>
/// A call, at a time of a clip, of a parameterless operation on every component of the object that
/// plays the clip. When <paramref name="RequireReceiver"/> is set and nothing answers, the log says so.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Operation, bool RequireReceiver);
