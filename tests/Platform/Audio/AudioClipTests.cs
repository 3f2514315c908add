/*
 * Covers the two ways an AudioClip gets its samples: from an array given at once, or from a recipe
 * function that runs when Samples is first read. The tests count recipe runs to show that length
 * and playing time come from the declared sample count, and that one rendering serves concurrent
 * readers.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using static QuarterTurn.Tests.Platform.Audio.AudioTestKit;

namespace QuarterTurn.Tests.Platform.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_from_a_recipe_plays_out_on_time_headless_without_being_rendered()
    {
        int renders = 0;
        var clip = new AudioClip("later", 1500, Rate, () =>
        {
            renders++;
            return new float[1500];
        });
        var engine = new Engine();
        var source = Source(engine, clip);
        source.Play();

        // The clip lasts 1500 / 1000 = 1.5 seconds, so it still plays after 1.4 and is over after
        // 1.6.
        Run(engine, 1.4f);
        Assert.True(source.IsPlaying);
        Run(engine, 0.2f);

        Assert.False(source.IsPlaying);
        Assert.Equal(1.5f, clip.Length);
        Assert.Equal(0, renders);
        Assert.False(clip.IsRendered);
    }

    [Fact]
    public void Readers_on_many_threads_share_one_rendering()
    {
        int renders = 0;
        var clip = new AudioClip("shared", 64, Rate, () =>
        {
            Interlocked.Increment(ref renders);
            // The sleep gives other readers time to arrive while the recipe is still running.
            Thread.Sleep(20);
            return new float[64];
        });

        var seen = new float[8][];
        Parallel.For(0, seen.Length, i => seen[i] = clip.Samples);

        Assert.Equal(1, renders);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.True(clip.IsRendered);
    }

    [Fact]
    public void A_recipe_that_renders_the_wrong_length_is_named_when_read()
    {
        // The constructor accepts the recipe without running it, so the mismatch surfaces when
        // Samples is read.
        var clip = new AudioClip("short", 100, Rate, () => new float[99]);

        var problem = Assert.Throws<InvalidOperationException>(() => clip.Samples);

        Assert.Equal("Clip 'short' was to have 100 samples and was made with 99.", problem.Message);
    }

    [Fact]
    public void Samples_given_at_once_are_there_from_the_start()
    {
        var clip = Clip(0.25f);

        Assert.True(clip.IsRendered);
        Assert.Equal(250, clip.Samples.Length);
        Assert.Equal(0.25f, clip.Length);
    }
}
