/*
 * Checks how stars are collected and reset, and how the exit hides, opens, picks its look and
 * answers a touch that comes too early. Most tests start from Landed, which builds the default
 * level and waits for the entrance, and then drive the hero with keys or call the level's main
 * object directly. In that level one step with A takes the first star, and the exit opens within a
 * second after it. The last test needs no level and checks only the rounding of positions.
 */
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Objects;

public class StarAndExitTests
{
    private static LevelFixture Landed()
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        return level;
    }

    [Fact]
    public void The_exit_is_hidden_and_untouchable_until_it_opens_a_moment_after_the_first_star()
    {
        var level = Landed();
        var exit = level.Exit;
        Assert.False(exit.Settings.CubeRenderer!.Visible);
        // The collider is off as well as the cube, so a hero passing through cannot touch the exit
        // before it appears.
        Assert.False(exit.GetComponent<QuarterTurn.Platform.Physics.Collider>()!.Enabled);

        level.Press(Key.A, 0.3f);
        Assert.True(level.Stars[0].Collected);
        Assert.Same(level.Stars[0], level.Main.LastStar);
        // Opening is not required at the moment of collection, only within one more second.
        var opened = level.Host.RunUntil(() => exit.IsOpen, 1f);
        Assert.True(opened);
        Assert.True(exit.Settings.CubeRenderer.Visible);
        Assert.Equal(exit.Settings.ActiveColor, exit.Settings.CubeRenderer.SharedMaterial!.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_colour_blind_safe_look_the_open_exit_is_striped_as_well_as_blue(bool colourBlindSafe)
    {
        var level = Landed();
        var exit = level.Exit;
        // Two separate texture objects, so that the identity check below tells which one was used.
        // They and the stored setting are in place before the star is touched, ahead of the
        // opening.
        exit.Configure(exit.Settings with
        {
            BlueTexture = new QuarterTurn.Platform.Rendering.Texture("blue", 2, 2),
            StripedBlueTexture = new QuarterTurn.Platform.Rendering.Texture("striped", 2, 2),
        });
        level.Engine.Store.SetInt(QuarterTurn.Game.Progress.SavedGame.ColourBlindSafe, colourBlindSafe ? 1 : 0);

        level.Press(Key.A, 0.3f);
        Assert.True(level.Host.RunUntil(() => exit.IsOpen, 1f));

        Assert.Same(colourBlindSafe ? exit.Settings.StripedBlueTexture : exit.Settings.BlueTexture, exit.Settings.CubeRenderer!.SharedMaterial!.MainTexture);
        // The colour is the same in both looks; only the texture differs.
        Assert.Equal(exit.Settings.ActiveColor, exit.Settings.CubeRenderer.SharedMaterial.Color);
    }

    [Fact]
    public void A_star_touched_while_the_planet_turns_stays_for_the_next_contact()
    {
        var level = Landed();
        // While a drag twist is in progress the star is put right on the hero, so contact is
        // certain and only the twist can hold the collection back.
        level.Main.BeginDragTwist();
        level.Stars[0].Transform.Position = level.Hero.Transform.Position;
        level.Host.RunSeconds(0.3f);
        Assert.False(level.Stars[0].Collected);

        level.Main.EndDragTwist();
        level.Hero.StopWalking(); // the standing shape re-arms the hero's trigger
        level.Host.Step(2);
        Assert.True(level.Stars[0].Collected);
        // The refused contact during the twist has not been counted: the total is one.
        Assert.Equal(1, level.Main.StarsCollected);
    }

    [Fact]
    public void A_reset_star_shows_again_and_can_be_taken_again()
    {
        var level = Landed();
        level.Press(Key.A);
        var star = level.Stars[0];
        // A collected star keeps its mesh object and hides only the renderer, while its particle
        // object becomes active. EnableStar has to undo both and clear the collected flag.
        Assert.False(star.CollectMesh!.GetComponent<QuarterTurn.Platform.Rendering.Renderer>()!.Visible);
        Assert.True(star.ParticlesCollect!.ActiveSelf);

        star.EnableStar();
        Assert.False(star.Collected);
        Assert.False(star.ParticlesCollect.ActiveSelf);
        Assert.True(star.CollectMesh.GetComponent<QuarterTurn.Platform.Rendering.Renderer>()!.Visible);
    }

    [Fact]
    public void A_closed_exit_touched_without_stars_shows_the_portal_hint()
    {
        var level = Landed();
        // Holding a star and then none brings the exit to the state this test needs: its cube is
        // visible, yet it is not open.
        level.Main.HoldStars(1);
        level.Host.RunSeconds(0.4f);
        level.Main.HoldStars(0);
        Assert.False(level.Exit.IsOpen);
        Assert.True(level.Exit.Settings.CubeRenderer!.Visible);

        // A alone would lead to the first star, so he goes S first and then A into the exit. The
        // touch gives one hint and does not finish the level.
        level.Press(Key.S, 0.2f);
        level.Press(Key.A, 1f);
        Assert.Equal(1, level.Ui.PortalTips);
        Assert.False(level.Main.LevelFinished);
    }

    /// <summary>
    /// The cases fit doubling, rounding to the nearest whole number with ties to even, and halving.
    /// 0.25 doubles to 0.5 and gives 0, 0.75 doubles to 1.5 and gives 1, and -1.3 doubles to -2.6
    /// and gives -1.5.
    /// </summary>
    [Theory]
    [InlineData(0.24f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.26f, 0.5f)]
    [InlineData(0.75f, 1f)]
    [InlineData(-1.3f, -1.5f)]
    public void The_exit_snaps_to_half_blocks(float v, float snapped) =>
        Assert.Equal(snapped, QuarterTurn.Game.Objects.LevelExit.SnapToHalf(v));
}
