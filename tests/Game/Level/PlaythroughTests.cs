/*
 * Plays a level to its end and checks what finishing does: the exit, the fades, the victory and
 * the hero's dissolve. Each test loads its own LevelFixture, waits for the entrance, reaches the
 * finish by keys or by calling Hero.Finish, and then runs the host long enough for the timed
 * ending to play out. The counts kept by the fixture's Ui show whether the ending ran once.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

public class PlaythroughTests
{
    [Fact]
    public void Keys_alone_take_three_stars_and_finish_the_level_through_the_exit_once()
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        var main = level.Main;

        foreach (var key in new[] { Key.A, Key.A, Key.S })
            level.Press(key);
        Assert.Equal(3, main.StarsCollected);
        Assert.True(level.Exit.IsOpen);
        // Three stars open the exit, but the level ends when the hero goes in, not when the last
        // star is taken.
        Assert.False(main.LevelFinished);

        level.Press(Key.D, 0.1f);
        Assert.True(level.Host.RunUntil(() => main.LevelFinished, 3f), "the hero never finished in the exit");

        Assert.True(level.Hero.HasFinished);
        Assert.True(level.CameraAnimations.IsPlaying("cameraOUT"));
        Assert.Equal([1f], level.Ui.WhiteFades);
        level.Host.RunSeconds(2.5f);
        Assert.Equal(1, level.Ui.Victories);
        Assert.False(main.LevelContainer!.ActiveSelf);
        Assert.Equal(3, main.StarsCollected);
        Assert.Equal(3, main.StarsCollectedMax);
        Assert.All(main.StarList.Values, Assert.True);
    }

    [Fact]
    public void The_finished_hero_is_held_above_the_exit_and_dissolves()
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        level.Main.HoldStars(1);
        level.Hero.Finish();
        level.Host.RunSeconds(0.5f);
        var exit = level.Exit.Transform.Position;
        // Half a second in, he hangs 0.5 above the exit and is still visible; by 1.8 seconds the
        // mesh must be hidden.
        Assert.True(Vector3.Distance(exit + new Vector3(0f, 0.5f, 0f), level.Hero.Transform.Position) < 1e-3f);
        Assert.True(level.Hero.CharacterMesh!.Visible);
        level.Host.RunSeconds(1.3f);
        Assert.False(level.Hero.CharacterMesh.Visible);
    }

    [Fact]
    public void Finishing_twice_ends_the_level_once()
    {
        var level = new LevelFixture(beforeLoad: DeveloperMode.TurnOn);
        Assert.True(level.WaitForEntrance());
        // The developer key N is the first finish and the direct call after it the second; one
        // fade and one victory show that the second had no effect.
        level.Host.PressKey(Key.N);
        level.Host.Step(1);
        level.Hero.Finish();
        level.Host.RunSeconds(2.5f);
        Assert.Equal(2, level.Main.StarsCollected);
        Assert.Single(level.Ui.WhiteFades);
        Assert.Equal(1, level.Ui.Victories);
    }
}
