/*
 * Checks which face is asked for each time the hero's idle1 clip plays. A recording animator
 * replaces the real one and keeps the requested names in order. The first idle may be the calm
 * one, depending on the level's tutorial flag and its build index; later ones look up, until a
 * reset makes the next idle count as the first again.
 */
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Character;

public class FacePlayerTests
{
    private sealed class RecordingFace : IFaceAnimator
    {
        public Material? TargetMaterial { get; private set; }

        public void ShowFaceOn(Material? material) => TargetMaterial = material;

        public List<string> Names { get; } = new();

        /// <summary>
        /// Repeats are kept, since the tests count requests and look at their order.
        /// </summary>
        public void SetAnimation(string animName) => Names.Add(animName);
    }

    private static void PlayIdle1(LevelFixture level)
    {
        level.Hero.CharacterAnimation!.Play("idle1");
        // The request comes while the clip runs, so the level has to advance before the names are
        // read.
        level.Host.RunSeconds(0.4f);
    }

    [Theory]
    [InlineData(false, false, "idle")]
    [InlineData(true, false, "idle_look")]
    [InlineData(false, true, "idle_look")]
    public void The_first_idle_stays_calm_on_the_first_levels_unless_they_teach_and_every_later_idle_looks_up(
        bool tutorial, bool laterLevel, string first)
    {
        var face = new RecordingFace();
        // Five scenes registered before the level push it past the first levels' build indices.
        var level = new LevelFixture(LevelLayout.WalkAndStars with { Tutorial = tutorial }, beforeLoad: e =>
        {
            // The loop includes FirstLevelsBuildIndex itself, which puts the level one past it;
            // when laterLevel is false it ends at once and registers nothing.
            for (int i = 0; laterLevel && i <= FaceAnimationPlayer.FirstLevelsBuildIndex; i++)
                e.Scenes.Register("earlier" + i, _ => { });
        });
        level.Hero.UseFaceAnimator(face);
        level.Host.RunSeconds(2.5f);
        PlayIdle1(level);
        PlayIdle1(level);

        // Checked first so that a missing request fails with the list of names and not with an
        // index error.
        Assert.True(face.Names.Count >= 2, string.Join(", ", face.Names));
        Assert.Equal(first, face.Names[0]);
        Assert.All(face.Names.Skip(1), n => Assert.Equal("idle_look", n));
        Assert.DoesNotContain(level.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_reset_makes_the_next_idle_a_first_one_again()
    {
        var face = new RecordingFace();
        var level = new LevelFixture();
        level.Hero.UseFaceAnimator(face);
        level.Host.RunSeconds(2.5f);
        PlayIdle1(level);
        // Forgets the requests made so far, so the list compared at the end holds only those that
        // follow the reset.
        face.Names.Clear();

        level.Hero.FacePlayer!.TreatNextIdleAsFirst();
        PlayIdle1(level);
        PlayIdle1(level);

        Assert.Equal(["idle", "idle_look"], face.Names);
    }
}
