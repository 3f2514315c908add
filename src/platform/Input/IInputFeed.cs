namespace QuarterTurn.Platform.Input;

/// <summary>
/// Input that stands in for the devices a frame at a time, such as a recorded level played back: while
/// it has frames, a host writes no device input and takes the frame time it gives.
/// </summary>
public interface IInputFeed
{
    bool HasFrames { get; }

    /// <summary>Writes the next frame's input and screen into the engine; returns the frame's time in seconds.</summary>
    float NextFrame(Engine engine);
}
