using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Services;

/// <summary>
/// A movie the engine draws: a timed sequence of the game's own pictures, no video file. It lays its
/// pictures out in a frame of <see cref="MoviePlayer.FrameWidth"/> × <see cref="MoviePlayer.FrameHeight"/>
/// interface units centred on (0, 0), and shows the moment asked for; the player fits the frame to the screen.
/// The frame carries a panel whose alpha fades the whole picture.
/// </summary>
public interface IMovie
{
    float Duration { get; }

    /// <summary>Played once at the start, at the effects volume; none for a silent movie.</summary>
    AudioClip? Soundtrack { get; }

    /// <summary>Makes the movie's pictures under <paramref name="frame"/>.</summary>
    void Build(Engine engine, Transform frame);

    /// <summary>Shows the movie at <paramref name="seconds"/> from its start (at or past its end: its last picture).</summary>
    void Show(float seconds);
}

/// <summary>Moves between two values over a stretch of the movie's time.</summary>
public static class MovieTiming
{
    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, smoothly between.</summary>
    public static float Ramp(float seconds, float start, float end)
    {
        if (end <= start)
            return seconds >= end ? 1f : 0f;
        float t = Math.Clamp((seconds - start) / (end - start), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Vector2 Between(Vector2 from, Vector2 to, float amount) => from + (to - from) * amount;
}
