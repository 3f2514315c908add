/*
 * Turns seconds into sample counts and engine frames, so the audio tests can state plain times.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Tests.Platform.Audio;

/// <summary>Small builders shared by the audio tests: clips of a known length and a clocked engine.</summary>
internal static class AudioTestKit
{
    public const int Rate = 1000;
    public const float Frame = 0.05f;

    /// <summary>
    /// A second is Rate samples, so 0.25 gives 250. Rounding before the cast keeps a product just
    /// under a whole number from losing a sample.
    /// </summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, new float[(int)MathF.Round(seconds * Rate)], Rate);

    public static AudioSource Source(Engine engine, AudioClip? clip, bool playOnAwake = false, string name = "speaker")
    {
        var go = engine.CreateObject(name);
        // Deferring holds back waking until the block ends, so PlayOnAwake and Clip are in place
        // when the source wakes.
        using (engine.Lifecycle.Defer())
        {
            var source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = playOnAwake;
            source.Clip = clip;
            return source;
        }
    }

    public static void Run(Engine engine, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
            engine.Frame(Frame);
    }
}
