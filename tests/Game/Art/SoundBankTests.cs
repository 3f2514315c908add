/*
 * Checks the synthesised sounds through their bank: sample rate, loudness, silent ends, loop
 * joins, repeatability and lookup by name. Most tests read the one bank held by the fixture, whose
 * clips may already be rendered by the time a test looks at them. Tests about when rendering
 * happens therefore build a bank of their own. The music tests lean on JoinsSeamlessly, which is
 * itself tested against plain sine waves.
 */
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Tests.Game.Art;

/// <summary>The bank is built once for all these tests: building is the slow part.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = new();
}

public class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private static readonly string[] GalaxyKeys = ["hello_world", "high_grounds", "earth", "tr0n", "core"];

    public static TheoryData<string> Effects => new(SoundBank.Names.Where(n => !SoundBank.IsMusic(n)));

    /// <summary>
    /// One case per galaxy key plus the menu, so six loops.
    /// </summary>
    public static TheoryData<string> Music => new(GalaxyKeys.Select(SoundNames.MusicOf).Append(SoundNames.MenuMusic));

    [Fact]
    public void Every_clip_is_there_non_empty_and_within_full_scale()
    {
        Assert.Equal(20, SoundBank.Names.Count());
        foreach (var clip in fixture.Bank.Clips)
        {
            Assert.NotEmpty(clip.Samples);
            Assert.Equal(NoteRenderer.SampleRate, clip.SampleRate);
            // The finite test comes with the limit so that a NaN or infinite sample is reported
            // like one that is too loud.
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.71f, $"{clip.Name} reaches {s}"));
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_start_and_end_in_silence_and_are_heard(string name)
    {
        var s = fixture.Bank.Get(name).Samples;
        // A wave that began or stopped away from zero would click when played.
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        Assert.True(Peak(s) >= 0.45f, $"{name} peaks at only {Peak(s)}");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_loops_last_8_to_16_seconds_join_seamlessly_and_sit_under_the_effects(string name)
    {
        var clip = fixture.Bank.Get(name);
        Assert.InRange(clip.Length, 8f, 16f);
        Assert.True(JoinsSeamlessly(clip.Samples), $"{name} jumps where it loops");
        Assert.True(MathF.Abs(clip.Samples[0]) < 5e-3f, $"{name} starts at {clip.Samples[0]}");
        // Loudness is relative: if the star pickup peaks at 0.6, a loop may reach 0.3.
        Assert.True(Peak(clip.Samples) <= 0.5f * Peak(fixture.Bank.Get(SoundNames.StarPickup).Samples));
    }

    [Theory]
    [InlineData(10.0, true)]
    [InlineData(10.5, false)]
    [InlineData(10.25, false)]
    public void The_seam_check_tells_a_whole_number_of_cycles_from_a_cut_one(double cycles, bool seamless)
    {
        // With 10.25 cycles the wave is cut at its crest and drops from about 0.3 to 0. With 10.5
        // it ends near 0 but its slope flips, so there is a corner and no jump.
        var s = Enumerable.Range(0, 4410).Select(i => 0.3f * (float)Math.Sin(2 * Math.PI * cycles * i / 4410)).ToArray();
        Assert.Equal(seamless, JoinsSeamlessly(s));
    }

    [Fact]
    public void The_two_steps_differ_and_every_build_is_the_same()
    {
        Assert.NotEqual(fixture.Bank.Get(SoundNames.Step1).Samples, fixture.Bank.Get(SoundNames.Step2).Samples);
        Assert.Equal(fixture.Bank.Get(SoundNames.Crumble).Samples, SoundEffects.Crumble().Render());
        Assert.Equal(fixture.Bank.Get(SoundNames.MusicOf("tr0n")).Samples, MusicComposer.Render(MusicStyles.Tron));
    }

    [Fact]
    public void A_new_bank_renders_nothing_yet_knows_every_length()
    {
        var bank = new SoundBank();

        Assert.All(bank.Clips, clip => Assert.False(clip.IsRendered, $"{clip.Name} was rendered by the bank"));
        // Reading the lengths sits between the two IsRendered checks on purpose: the second one
        // shows that asking for a length did not trigger a render.
        Assert.All(bank.Clips, clip => Assert.InRange(clip.Length, 0.05f, 16f));
        Assert.All(bank.Clips, clip => Assert.False(clip.IsRendered, $"{clip.Name} was rendered to tell its length"));
    }

    [Fact]
    public async Task Rendering_in_the_background_makes_every_clip_as_reading_it_would()
    {
        var bank = new SoundBank();

        await bank.RenderInBackground();

        Assert.All(bank.Clips, clip => Assert.True(clip.IsRendered, clip.Name));
        Assert.Equal(fixture.Bank.Get(SoundNames.MenuMusic).Samples, bank.Get(SoundNames.MenuMusic).Samples);
    }

    [Fact]
    public void Clips_are_engine_resources_by_name()
    {
        var engine = new Engine();
        fixture.Bank.Register(engine.Resources);

        Assert.Same(fixture.Bank.Get(SoundNames.Fall), engine.Resources.Load<AudioClip>(SoundNames.Fall));
        Assert.All(GalaxyKeys, key => Assert.NotNull(engine.Resources.Load<AudioClip>(SoundNames.MusicOf(key))));
        var missing = Assert.Throws<KeyNotFoundException>(() => fixture.Bank.Get("trumpet"));
        Assert.Contains("'trumpet'", missing.Message);
    }

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    /// <summary>
    /// A loop joins seamlessly when the bend of the wave across the join (its second difference) is
    /// no sharper than the bends inside: a cut shows as one bend far above the rest.
    /// </summary>
    private static bool JoinsSeamlessly(float[] s)
    {
        // The indices wrap, so Bend(n) spans the last two samples and the first, and Bend(n + 1)
        // the last one and the first two. Both are needed: at 10.5 cycles Bend(n) is nearly 0 and
        // only Bend(n + 1) shows the corner.
        int n = s.Length;
        float Bend(int i) => MathF.Abs(s[i % n] - 2 * s[(i - 1) % n] + s[(i - 2) % n]);
        var inside = Enumerable.Range(2, n - 2).Select(Bend).Order().ToArray();
        // The limit is the 99th percentile, not the maximum, so a few sharp attacks inside the
        // loop cannot excuse a cut at the join. It needs at least three samples, or there is no
        // inside bend to pick.
        float usual = inside[(int)(inside.Length * 0.99)];
        return Bend(n) <= usual && Bend(n + 1) <= usual;
    }
}
