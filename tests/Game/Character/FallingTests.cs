using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Character;

public class FallingTests
{
    // A slab x 0..3 with the void west of it; one lone block may stand below the void, at x = -1.
    private static LevelLayout EdgeOver(int? blockBelowY) => new()
    {
        Blocks = blockBelowY is int y ? [.. LevelLayout.Slab(0, 3, -1, 2), new Int3(-1, y, 0)] : LevelLayout.Slab(0, 3, -1, 2),
        Stars = [new(2, 0, 0), new(3, 0, 0), new(3, 0, 1)],
        Exit = new(2, 0, 1),
    };

    [Theory]
    [InlineData(-6, HeroAnimation.Fall2, true)] // ground 3 to 10 below: the short tumble and its sound
    [InlineData(-2, HeroAnimation.Step, false)] // about to land: nothing
    [InlineData(-20, HeroAnimation.Step, false)] // nothing within 10, something within 30: nothing yet
    [InlineData(null, HeroAnimation.Fall, false)] // nothing at all below: the fall into the void
    public void Stepping_off_the_edge_shows_the_fall_by_what_lies_below(int? blockBelowY, HeroAnimation shown, bool sound)
    {
        var fallSound = new AudioClip("fall", new float[4410], 44100);
        var level = new LevelFixture(EdgeOver(blockBelowY), heroSettings: new HeroSettings { FallAudio = fallSound });
        var hero = level.Hero;
        Assert.True(level.WaitForEntrance());

        level.Host.PressKey(Key.D);
        // Two units down the fall is well under way, and nothing lower has come within reach of the probes.
        Assert.True(level.Host.RunUntil(() => hero.Transform.Position.Y < -1f, 3f));

        Assert.Equal(shown, hero.BodyState);
        Assert.Equal(shown != HeroAnimation.Step, hero.FallClipShown);
        Assert.Equal(sound, hero.AudioSource!.Clip == fallSound);
    }

    [Fact]
    public void The_short_tumble_plays_its_sound_just_after_the_clip_starts()
    {
        var level = new LevelFixture(EdgeOver(-6), heroSettings: new HeroSettings { FallAudio = new AudioClip("fall", new float[44100], 44100) });
        var hero = level.Hero;
        Assert.True(level.WaitForEntrance());

        level.Host.PressKey(Key.D);
        Assert.True(level.Host.RunUntil(() => hero.FallClipShown, 3f), "the tumble never started");
        Assert.True(level.Host.RunUntil(() => hero.AudioSource!.IsPlaying && hero.AudioSource.Clip == hero.FallAudio, 0.1f),
            "the fall sound never played");
    }

    [Fact]
    public void A_hero_who_comes_to_rest_below_the_planet_is_not_respawned()
    {
        var level = new LevelFixture(EdgeOver(-6));
        Assert.True(level.WaitForEntrance());
        level.Press(Key.D, 2f);

        Assert.False(level.Main.Respawning);
        Assert.Equal(0f, level.Main.RespawnTime);
        Assert.True(Vector3.Distance(new Vector3(-1f, -6f + 0.9f, 0f), level.Hero.Transform.Position) < 0.1f,
            $"hero at {level.Hero.Transform.Position}");
    }
}
