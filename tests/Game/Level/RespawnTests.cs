/*
 * Checks what a fall does in a running level: which stars it costs, where the hero comes back, and
 * how the planet and switches are restored. A test takes stars by walking, may alter the held
 * count or the recorded checkpoint, then calls Fall, which drops the hero and waits for the
 * respawn to end. The outcomes are a return to the last star, a return to the start, or a full
 * restart that fades from black. RecordingSwitch logs the states set on it, so the tests can tell
 * how often it was restored.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

public class RespawnTests
{
    // The walk that takes the fixture's stars in order: east, east, then forward.
    private static readonly Key[] StarWalk = [Key.A, Key.A, Key.S];

    /// <summary>
    /// The switch is registered as false before any star is taken, so that is the state on record
    /// from then on. StarWalk has three keys, so taken may be 0 to 3.
    /// </summary>
    private static LevelFixture LevelWithStarsTaken(int taken, RecordingSwitch? sw = null)
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");
        if (sw != null)
            level.Main.Switches[sw] = false;
        for (int i = 0; i < taken; i++)
            level.Press(StarWalk[i]);
        Assert.Equal(Math.Min(taken, 3), level.Main.StarsCollected);
        return level;
    }

    // Drops the hero below the planet and runs until the controller has put him back.
    private static void Fall(LevelFixture level)
    {
        // Placing him 5 below the fall height triggers the controller's own check. The wait for
        // Respawning to begin has to come first, since waiting for its end alone would succeed at
        // once, before the fall was noticed.
        level.Hero.Transform.Position = new Vector3(0f, LevelController.FallHeight - 5f, 0f);
        Assert.True(level.Host.RunUntil(() => level.Main.Respawning, 1f), "the fall was not noticed");
        Assert.True(level.Host.RunUntil(() => !level.Main.Respawning, 2f), "the respawn never ended");
    }

    /// <summary>
    /// The held count is set apart from the stars taken in the world. With 0 held and 2 taken, the
    /// count stays at 0 and one star is left, so play goes on; with 1 held and 3 taken, both reach
    /// 0 and the level restarts.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, false)] // one star lost, one still to take
    [InlineData(3, 3, 2, false)]
    [InlineData(1, 1, 0, false)] // nothing held, but two left to take
    [InlineData(0, 2, 0, false)] // nothing held, one left: costs nothing more
    [InlineData(1, 3, 0, true)] // the last life with nothing left to take
    public void A_fall_costs_a_star_and_restarts_only_with_none_held_and_none_left(int held, int taken, int heldAfter, bool restarts)
    {
        var level = LevelWithStarsTaken(taken);
        level.Main.HoldStars(held);

        Fall(level);

        Assert.Equal(heldAfter, level.Main.StarsCollected);
        Assert.Equal(restarts ? 1 : 0, level.Ui.BlackFades);
        // An ordinary fall lowers the held count but leaves the taken stars taken; a restart puts
        // them back, so none is collected.
        Assert.Equal(restarts ? 0 : taken, level.Stars.Count(s => s.Collected));
    }

    [Fact]
    public void Returning_to_the_checkpoint_restores_the_planet_and_the_switches_as_they_were_at_the_star()
    {
        var sw = new RecordingSwitch();
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        level.Main.Switches[sw] = false;

        // With the planet a quarter turn round the vertical, the stars lie south of the hero.
        var quarter = Rotations.Euler(0f, 90f, 0f);
        // Two objects carry the orientation, the dummy and the planet. They are turned together
        // here, and both are checked after the fall.
        level.Main.RotateDummy!.Transform.Rotation = quarter;
        level.Planet.Transform.Rotation = quarter;
        level.Press(Key.W);
        level.Press(Key.W);
        Assert.Equal(2, level.Main.StarsCollected);
        var checkpoint = level.Stars[1];
        Assert.Same(checkpoint, level.Main.LastStar);

        // Later the planet is turned back and the switch pressed; then the hero falls.
        level.Main.RotateDummy.Transform.Rotation = Quaternion.Identity;
        level.Planet.Transform.Rotation = Quaternion.Identity;
        // The state now differs from the one recorded at the star, so the restore has something to
        // undo.
        sw.SwitchState = true;
        Fall(level);

        // One star of two is lost and one is still to take, so this fall leads to the checkpoint
        // and not to a restart.
        Assert.Equal(1, level.Main.StarsCollected);
        Assert.Equal(new[] { false }, sw.SetStates);
        // For unit quaternions a dot product near 1 means the same orientation. The sign counts
        // here: the negated quaternion is the same turn but would give -1 and fail.
        Assert.True(Quaternion.Dot(quarter, level.Planet.Transform.Rotation) > 0.9999f, $"planet at {level.Planet.Transform.EulerAngles}");
        Assert.True(Quaternion.Dot(quarter, level.Main.RotateDummy.Transform.Rotation) > 0.9999f);
        var hero = level.Hero;
        Assert.True(Vector3.Distance(checkpoint.Transform.Position + new Vector3(0f, 2f, 0f), hero.Transform.Position) < 0.1f,
            $"hero at {hero.Transform.Position}, star at {checkpoint.Transform.Position}");
        // The last argument is a tolerance of 3 degrees, not a number of decimals.
        Assert.Equal(0f, hero.CharacterOrient!.Transform.LocalEulerAngles.Y, 3f);
        Assert.True(hero.JustRespawned);
        Assert.Equal(0, level.Ui.BlackFades);

        // He drops onto the star's block; touching it ends the respawned state before control returns.
        Assert.True(level.Host.RunUntil(() => !hero.JustRespawned, LevelController.EnableControlsDelay - 0.05f));
        level.Host.RunSeconds(0.5f);
        // Height is left out because he has dropped from 2 above the star; what matters is that he
        // came down on its block.
        Assert.True(Vector2.Distance(new Vector2(checkpoint.Transform.Position.X, checkpoint.Transform.Position.Z),
            new Vector2(hero.Transform.Position.X, hero.Transform.Position.Z)) < 0.05f);
        Assert.False(hero.InAir);
    }

    [Fact]
    public void Losing_the_last_life_restarts_the_level_from_black_with_every_star_back()
    {
        // With all three stars taken and the held count then set to 1, a single fall leaves none
        // held and none to take, which is the restart case.
        var level = LevelWithStarsTaken(3);
        level.Main.HoldStars(1);
        Assert.True(level.Exit.IsOpen);
        // Lets the level clock run up, so that the value under 0.5 after the fall shows it was
        // reset.
        level.Host.RunSeconds(3f);
        Assert.True(level.Main.LevelTime > 0f);
        // A checkpoint turned by 90 degrees is recorded on purpose: the planet must end up
        // unturned, which shows that the restart does not use it.
        level.RecordCheckpointAt(new Vector3(0f, 90f, 0f));

        Fall(level);

        var main = level.Main;
        Assert.Equal(0, main.StarsCollected);
        Assert.Equal(0, main.StarsCollectedMax);
        Assert.All(level.Stars, s => Assert.False(s.Collected));
        Assert.All(main.StarList.Values, Assert.False);
        Assert.False(level.Exit.IsOpen);
        Assert.True(main.RestartTutorial);
        Assert.Equal(main.RespawnTime, main.RestartTime);
        Assert.True(main.LevelTime < 0.5f, $"level time {main.LevelTime}");
        Assert.True(level.CameraAnimations.IsPlaying(SceneContract.Clips.CameraRestart));
        Assert.Equal(1, level.Ui.BlackFades);
        Assert.True(level.Ui.BlackFadeUp);
        Assert.True(Quaternion.Dot(Quaternion.Identity, level.Planet.Transform.Rotation) > 0.9999f);
        Assert.True(Vector3.Distance(level.Hero.StartPos, level.Hero.Transform.Position) < 0.1f, $"hero at {level.Hero.Transform.Position}");

        // The stars can be taken again.
        level.Ui.BlackFadeUp = false;
        level.Host.RunSeconds(1f);
        level.Press(Key.A);
        Assert.Equal(1, main.StarsCollected);
    }

    [Fact]
    public void A_fall_before_any_star_goes_to_the_start_with_the_recorded_orientation_and_switch_states()
    {
        var sw = new RecordingSwitch { SwitchState = true };
        var level = LevelWithStarsTaken(0, sw);
        // Both are turned away from the recorded orientation, which is still the unturned one
        // because no star was taken.
        level.Planet.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        level.Main.RotateDummy!.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);

        Fall(level);

        Assert.Equal(new[] { false }, sw.SetStates);
        Assert.True(Quaternion.Dot(Quaternion.Identity, level.Planet.Transform.Rotation) > 0.9999f);
        Assert.True(Vector3.Distance(level.Hero.StartPos, level.Hero.Transform.Position) < 0.1f);
        // No star is held, but three are left to take, so the level goes on without a restart.
        Assert.Equal(0, level.Ui.BlackFades);
    }

    [Fact]
    public void The_third_of_three_quick_falls_goes_to_the_start_with_the_planet_unturned()
    {
        var level = LevelWithStarsTaken(2);
        // Replaces the recorded orientation by a half turn, so that a return to the checkpoint can
        // be told from a return to the start by the planet alone.
        level.RecordCheckpointAt(new Vector3(0f, 180f, 0f));
        var checkpoint = level.Stars[1];
        var half = Rotations.Euler(0f, 180f, 0f);

        // The first two falls must still lead to the star. The held count goes from 2 to 1 to 0
        // and one star is left to take, so none of the three falls restarts the level.
        for (int fall = 1; fall <= 2; fall++)
        {
            Fall(level);
            Assert.True(Quaternion.Dot(half, level.Planet.Transform.Rotation) > 0.9999f, $"fall {fall}");
            Assert.True(Vector3.Distance(checkpoint.Transform.Position + new Vector3(0f, 2f, 0f), level.Hero.Transform.Position) < 0.1f,
                $"fall {fall}: hero at {level.Hero.Transform.Position}");
            // Half a second passes between falls, short enough for them to still count as quick.
            level.Host.RunSeconds(0.5f);
        }
        Fall(level);

        Assert.True(Quaternion.Dot(Quaternion.Identity, level.Planet.Transform.Rotation) > 0.9999f);
        Assert.True(Vector3.Distance(level.Hero.StartPos, level.Hero.Transform.Position) < 0.1f, $"hero at {level.Hero.Transform.Position}");
        Assert.True(level.Main.RespawnAtStart);
        Assert.Equal(0, level.Ui.BlackFades);
    }

    [Fact]
    public void A_respawn_asked_for_while_one_runs_is_ignored()
    {
        var level = LevelWithStarsTaken(3);
        // The second call comes while the first respawn is running and must cost nothing; the
        // third comes after it has ended and counts. So 3 stars become 2 and then 1, where three
        // counted calls would leave 0.
        level.Main.Respawn();
        level.Main.Respawn();
        level.Host.RunUntil(() => !level.Main.Respawning, 2f);
        level.Main.Respawn();
        level.Host.RunUntil(() => !level.Main.Respawning, 2f);
        Assert.Equal(1, level.Main.StarsCollected);
    }

    /// <summary>A switch that remembers every state the level controller set on it.</summary>
    private sealed class RecordingSwitch : ILevelSwitch
    {
        /// <summary>
        /// Setting the property directly, as a test does to press the switch, does not go into the
        /// log; calls to SetSwitchState do.
        /// </summary>
        public bool SwitchState { get; set; }

        public List<bool> SetStates { get; } = new();

        public void SetSwitchState(bool state)
        {
            SwitchState = state;
            SetStates.Add(state);
        }
    }
}
