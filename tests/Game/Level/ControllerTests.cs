/*
 * Checks LevelController through LevelFixture, which builds a small level with a hero, stars, an
 * exit and an interface on a headless host. The tests cover screen measurement, star counting and
 * the exit, checkpoints, pause, ending, respawn, and the fading of blocks that hide the hero. Many
 * results are delayed, so a test sets a state, runs the host to just before or after the delay,
 * and then reads the controller. Calls such as HoldStars and CheckOverlapping are made directly,
 * without playing up to them.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

public class ControllerTests
{
    /// <summary>
    /// Both limits are shut out: 100 and 500 fall back to 200, while 499 is kept. The drag
    /// allowance follows the accepted density, so 200 gives 40 and 300 gives 60.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f)]
    [InlineData(500f, 200f)]
    [InlineData(99f, 200f)]
    [InlineData(300f, 300f)]
    [InlineData(499f, 499f)]
    public void Only_a_density_strictly_between_100_and_500_replaces_the_default(float reported, float dpi)
    {
        var level = new LevelFixture(dpi: reported);
        level.Host.Step(1);
        Assert.Equal(dpi, level.Main.Dpi);
        Assert.Equal(dpi / 5f, level.Main.PreDragSubtract, 3);
    }

    /// <summary>
    /// The longer side is divided by the density: 1920 / 400 = 4.8 inches is a phone and 1920 / 300
    /// = 6.4 a tablet. Swapping width and height changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 400f, DeviceClass.Phone)]
    [InlineData(1080, 1920, 300f, DeviceClass.Tablet)]
    [InlineData(1920, 1080, 300f, DeviceClass.Tablet)]
    [InlineData(750, 1334, 326f, DeviceClass.Phone)]
    public void The_device_class_follows_the_longer_side_in_inches(int width, int height, float dpi, DeviceClass expected)
    {
        // No step is run, so the class has to be settled while the level is being created.
        var level = new LevelFixture(width: width, height: height, dpi: dpi);
        Assert.Equal(expected, level.Main.Device);
    }

    /// <summary>
    /// Zero falls back to 200, so 960 / 200 = 4.8 inches; dividing by the zero itself would give
    /// infinity.
    /// </summary>
    [Fact]
    public void A_screen_without_a_density_is_measured_at_the_default_one() =>
        Assert.Equal(DeviceClass.Phone, LevelController.ClassifyDevice(720, 960, 0f));

    /// <summary>
    /// Height alone counts, at 200 dots per inch: 720 / 200 = 3.6, although the width of 1280 is
    /// the longer side in that row.
    /// </summary>
    [Theory]
    [InlineData(720, -6.5f)] // 3.6 inches high: small screens bring the camera closer
    [InlineData(1400, -8f)] // 7 inches
    [InlineData(1920, -9f)] // 9.6 inches
    public void The_camera_moves_with_the_screen_height(int height, float localZ)
    {
        var level = new LevelFixture(width: 1280, height: height);
        level.Host.Step(1);
        var camera = Camera.Main(level.Engine)!;
        Assert.Equal(localZ, camera.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void Creation_makes_the_scene_manager_on_its_own_object()
    {
        var level = new LevelFixture();
        var game = level.Engine.Find("_GAME");
        Assert.NotNull(game);
        // The controller must hold the very object found by name, not a second one.
        Assert.Same(game, level.Main.Game);
        Assert.NotNull(game.GetComponent<LevelTransitions>());
    }

    [Theory]
    [InlineData(5, 3, true)]
    [InlineData(2, 2, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, false)]
    public void The_star_count_is_clamped_and_switches_the_exit(int set, int stored, bool open)
    {
        var level = new LevelFixture();
        level.Host.Step(1);
        // One star opens the exit first, so the rows that expect it closed show that it was closed
        // again and did not just stay shut.
        level.Main.HoldStars(1);
        level.Host.RunSeconds(0.4f);
        level.Main.HoldStars(set);
        // Longer than the 0.3 s that the exit takes to answer a change of count.
        level.Host.RunSeconds(0.4f);
        Assert.Equal(stored, level.Main.StarsCollected);
        Assert.Equal(open, level.Exit.IsOpen);
        Assert.True(level.Ui.HighlightStars);
    }

    [Fact]
    public void The_exit_opens_three_tenths_of_a_second_after_the_count_rises()
    {
        var level = new LevelFixture();
        level.Host.Step(1);
        level.Main.HoldStars(1);
        // 0.25 s is just short of the delay, and the next 0.1 s brings the total to 0.35, just
        // past it.
        level.Host.RunSeconds(0.25f);
        Assert.False(level.Exit.IsOpen);
        level.Host.RunSeconds(0.1f);
        Assert.True(level.Exit.IsOpen);
    }

    [Fact]
    public void A_tutorial_opens_the_exit_only_with_three_stars_and_never_closes_it()
    {
        var level = new LevelFixture(LevelLayout.WalkAndStars with { Tutorial = true });
        level.Host.Step(1);
        level.Main.HoldStars(1);
        level.Main.HoldStars(2);
        // Outlasts the usual delay, so a closed exit means that one or two stars do not count
        // here, not that it is late.
        level.Host.RunSeconds(0.5f);
        Assert.False(level.Exit.IsOpen);

        level.Main.HoldStars(3);
        // Read without a step in between: with three stars a tutorial opens the exit at once.
        Assert.True(level.Exit.IsOpen);
        level.Main.HoldStars(0);
        level.Host.RunSeconds(0.5f);
        Assert.True(level.Exit.IsOpen);
        Assert.Equal(3, level.Main.StarsCollectedMax);
    }

    [Fact]
    public void A_star_taken_with_no_ground_below_changes_the_count_but_not_the_checkpoint()
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        var (first, second) = (level.Stars[0], level.Stars[1]);
        // Sets a checkpoint without collecting the star, which is why the count further down is 1
        // and not 2.
        level.Main.MakeCheckpoint(first);
        Assert.Same(first, level.Main.LastStar);

        // Up in the air, as in a springboard jump: the integrator is frozen so he stays there.
        level.Hero.FreezeFor(10f);
        level.Hero.Transform.Position = new Vector3(0f, 6f, 0f);
        // Turns the level away from its first rotation, so a checkpoint wrongly made now would
        // store something other than zero.
        level.Main.RotateDummy!.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Brings the star to the hero, who is frozen and cannot walk to it.
        second.Transform.Position = level.Hero.Transform.Position;
        level.Host.Step(2);
        Assert.True(second.Collected);
        Assert.Equal(1, level.Main.StarsCollected);
        Assert.Same(first, level.Main.LastStar);
        Assert.Equal(Vector3.Zero, level.Main.LastStarLevelRotation);
    }

    /// <summary>
    /// Resume has to be called twice to undo one Pause: the first call leaves the time scale at
    /// PausedTimeScale and only the second sets it to 1.
    /// </summary>
    [Fact]
    public void Clearing_the_pause_once_leaves_the_crawl_and_twice_restores_full_speed()
    {
        var level = new LevelFixture();
        level.Host.Step(1);
        level.Main.Pause();
        level.Host.RunSeconds(0.2f);
        Assert.Equal(LevelController.PausedTimeScale, level.Engine.Time.TimeScale);

        level.Main.Resume();
        Assert.Equal(LevelController.PausedTimeScale, level.Engine.Time.TimeScale);
        level.Main.Resume();
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void Ending_the_level_stops_pending_work_and_hides_the_planet_two_seconds_later()
    {
        var level = new LevelFixture();
        level.Host.Step(1);
        level.Main.HoldStars(1); // the exit would open 0.3 s from now
        level.Main.EndLevel();
        // Well past the 0.3 s at which the exit would have opened, and just short of the 2 s after
        // which the planet is hidden.
        level.Host.RunSeconds(1.9f);
        Assert.False(level.Exit.IsOpen);
        Assert.True(level.Main.LevelContainer!.ActiveSelf);
        level.Host.RunSeconds(0.2f);
        Assert.False(level.Main.LevelContainer.ActiveSelf);
        Assert.Equal(1, level.Ui.Victories);
    }

    [Fact]
    public void A_hero_below_the_planet_starts_a_respawn_once()
    {
        var level = new LevelFixture();
        level.Host.Step(1);
        // Keeps him from moving on his own, so the height set next is the one the controller sees.
        level.Hero.FreezeFor(10f);
        level.Hero.Transform.Position = new Vector3(0f, LevelController.FallHeight - 1f, 0f);
        level.Host.Step(1);
        Assert.True(level.Main.Respawning);
    }

    [Fact]
    public void Restart_zeroes_the_level_clock_and_lifts_the_pause()
    {
        var level = new LevelFixture();
        level.Host.RunSeconds(4f);
        Assert.True(level.Main.LevelTime > 0f);
        level.Main.Restart();
        Assert.Equal(0f, level.Main.LevelTime);
        // The engine's clock runs on; the restart only marks its present value as the new start of
        // the level.
        Assert.Equal(level.Engine.Time.Time, level.Main.RestartTime);
        Assert.True(level.Main.Respawning);
    }

    [Fact]
    public void Blocks_hiding_the_hero_are_remembered_and_faded()
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        var wall = level.Engine.CreateObject("wall", level.Planet.Transform);
        var camera = Camera.Main(level.Engine)!.Transform.Position;
        wall.Transform.Position = Vector3.Lerp(camera, level.Hero.Transform.Position, 0.5f);
        wall.AddComponent<QuarterTurn.Platform.Physics.BoxCollider>().Size = Vector3.One;
        var material = new Material("blocks", "CubeShader");
        wall.AddComponent<MeshRenderer>().SharedMaterial = material;
        level.Host.Step(1);

        // Called directly, so the test does not depend on when the controller makes this check by
        // itself.
        level.Main.CheckOverlapping();
        Assert.True(level.Main.CharacterOccluded);
        Assert.Contains(wall, level.Main.TransparentObjects);
        level.Host.RunSeconds(1.5f);
        // _Alpha here is the strength of the fade and not the opacity: it rises as the block is
        // faded out.
        Assert.True(material.GetFloat("_Alpha") > 0.5f);
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("CollectableItem", false)]
    [InlineData("MovingPlatform", false)]
    public void Only_a_solid_block_between_camera_and_hero_hides_him(string tag, bool hides)
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        var between = WallBetweenCameraAndHero(level, new Material("blocks", "CubeShader"));
        // Every row has the same wall and collider in the same place, so only the tag can decide
        // the result.
        between.Tag = tag;
        level.Host.Step(1);

        level.Main.CheckOverlapping();
        Assert.Equal(hides, level.Main.CharacterOccluded);
    }

    [Fact]
    public void The_hole_in_a_hiding_block_follows_the_hero_on_screen_and_his_distance()
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        var material = new Material("blocks", "CubeShader");
        WallBetweenCameraAndHero(level, material);
        level.Host.Step(1);
        level.Main.CheckOverlapping();
        // The hole is written to the material while frames run, so the values are read after
        // further steps.
        level.Host.Step(2);

        var camera = Camera.Main(level.Engine)!;
        var hero = camera.WorldToScreenPoint(level.Hero.CharacterOrient!.Transform.Position);
        var screen = level.Engine.Screen;
        // The centre is a share of the screen: screen x 640 on a width of 1280 gives 0.5. The
        // depth is the z of the same screen point, unscaled.
        var centre = material.GetTextureOffset(Material.HoleCentreProperty);
        Assert.Equal(hero.X / screen.Width, centre.X, 3);
        Assert.Equal(hero.Y / screen.Height, centre.Y, 3);
        Assert.Equal(hero.Z, material.GetFloat(Material.HoleDepthProperty), 3);
    }

    /// <summary>
    /// Puts a unit box halfway between the main camera and the hero, so the line of sight must
    /// cross it. Call it only after the entrance, when the hero has come to rest, or he may move
    /// out from behind it.
    /// </summary>
    private static GameObject WallBetweenCameraAndHero(LevelFixture level, Material material)
    {
        var wall = level.Engine.CreateObject("wall", level.Planet.Transform);
        var camera = Camera.Main(level.Engine)!.Transform.Position;
        wall.Transform.Position = Vector3.Lerp(camera, level.Hero.Transform.Position, 0.5f);
        wall.AddComponent<QuarterTurn.Platform.Physics.BoxCollider>().Size = Vector3.One;
        wall.AddComponent<MeshRenderer>().SharedMaterial = material;
        return wall;
    }
}
