/*
 * Checks how the antenna folds under a low ceiling and springs back in the open. The first test
 * lets the hero trigger the ceiling check by stepping; the others put a separate rig on a chosen
 * block, attach a collider with AntennaOn and call CheckIfUnder by hand. An identical twin rig
 * without a collider shows where the body alone would hold the antenna, so folding and overshoot
 * are measured against it.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Character;

public class AntennaTests
{
    // The slab with a low ceiling one block up over (-1, 0), west of the start, and a high one over (3, 2).
    private static readonly LevelLayout Ceilings = new()
    {
        Blocks = [.. LevelLayout.Slab(-1, 3, -1, 2), new Int3(-1, 2, 0), new Int3(3, 3, 2)],
    };

    private static readonly Int3 UnderCeiling = new(-1, 0, 0);
    private static readonly Int3 Open = new(2, 0, -1);
    private static readonly Int3 Twin = new(3, 0, -1);

    private static LevelFixture Level()
    {
        // The fixture is given a real antenna spring, and the hero must have landed before a test
        // moves him or relies on his place.
        var level = new LevelFixture(Ceilings, heroSettings: new HeroSettings { AntennaSpring = ZibAntennaSpring.Create() });
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");
        return level;
    }

    /// <summary>ZIB's rig standing on a block as the hero stands, away from the level's own hero.</summary>
    private static ZibRig RigAt(LevelFixture level, Int3 cell, string name = "zib")
    {
        var root = level.Engine.CreateObject(name);
        root.Transform.Position = LevelFixture.HeroSpot(cell);
        root.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitX);
        return ZibRig.Build(level.Engine, root.Transform, new Texture("eyes", 16, 16));
    }

    private static AntennaCollider AntennaOn(LevelFixture level, ZibRig rig)
    {
        // The collider is tied to the level's hero although it sits on another rig, and one step
        // lets it run a frame before the test uses it.
        var antenna = rig.AntennaTip.GameObject.AddComponent<AntennaCollider>();
        antenna.BelongTo(level.Hero);
        level.Host.Step();
        return antenna;
    }

    private static float Yaw(ZibRig rig) => rig.Antenna.LocalEulerAngles.Y;

    [Fact]
    public void The_hero_gives_his_tip_the_antenna_and_tests_for_a_ceiling_once_each_step_has_settled()
    {
        var level = Level();
        var antenna = level.Hero.AntennaCollider;
        Assert.NotNull(antenna);
        Assert.Same(level.Hero.AntennaTip, antenna.GameObject);
        Assert.Equal(AntennaCollider.AntennaLayer, antenna.GameObject.Layer);
        // The tip where ZIB carries it, above his body.
        var rig = RigAt(level, Open);
        // The offset from root to tip is measured on a spare rig and applied to the hero's own
        // tip, so that it hangs at the right height for the check.
        antenna.Transform.Position = level.Hero.Transform.Position + (rig.AntennaTip.Position - rig.Root.Position);

        level.Host.PressKey(Key.D);
        level.Host.RunSeconds(0.3f);
        // Halfway through, the step has not settled and no check has been made; by 0.6 seconds it
        // has.
        Assert.False(antenna.IsUnder);
        level.Host.RunSeconds(0.3f);
        Assert.True(antenna.IsUnder);

        float stepBack = level.Engine.Time.Time;
        level.Press(Key.A, 0.6f);
        Assert.False(antenna.IsUnder);
        // FreedAt must fall at least 0.3 seconds after the key press, so the antenna is not let go
        // while he is still stepping out.
        Assert.InRange(antenna.FreedAt, stepBack + 0.3f, level.Engine.Time.Time);
    }

    [Theory]
    [InlineData(-1, 0, false, true)]
    [InlineData(-1, 0, true, true)]
    [InlineData(3, 2, false, false)]
    [InlineData(1, 2, false, false)]
    [InlineData(0, 2, false, false)]
    public void Only_ground_one_block_above_his_floor_counts_as_a_ceiling(int x, int z, bool folded, bool under)
    {
        var level = Level();
        // Something on another layer hangs over (0, 2): stars and the like never fold the antenna.
        var overhead = level.Engine.CreateObject("overhead");
        overhead.Layer = SceneContract.Layers.LevelObjects;
        // The box hangs at the same height as the low ceiling, so only its layer can rule it out.
        overhead.Transform.Position = new Vector3(0f, 2f, 2f);
        overhead.AddComponent<BoxCollider>().Size = Vector3.One;
        var rig = RigAt(level, new Int3(x, 0, z));
        var antenna = AntennaOn(level, rig);
        // A playing clip would move the antenna and overwrite the fold set below.
        rig.Player.Stop();
        if (folded)
            rig.Antenna.LocalEulerAngles = new Vector3(0f, AntennaCollider.FoldedAngle, ZibRig.AntennaRestRoll);

        antenna.CheckIfUnder();

        Assert.Equal(under, antenna.IsUnder);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_stays_folded_under_a_ceiling_then_flicks_back_and_settles_where_the_body_holds_it(bool clipsPlaying)
    {
        var level = Level();
        var rig = RigAt(level, UnderCeiling);
        // Both rigs are built before the next step, so their clips run in time and any difference
        // in yaw comes from the collider.
        var twin = RigAt(level, Twin, "twin");
        var antenna = AntennaOn(level, rig);
        if (!clipsPlaying)
        {
            rig.Player.Stop();
            twin.Player.Stop();
        }

        antenna.CheckIfUnder();
        level.Host.RunSeconds(5f);
        Assert.True(antenna.IsUnder);
        // DeltaAngle takes the shorter way round, so 359 and -1 degrees count as the same.
        Assert.InRange(Mathx.DeltaAngle(Yaw(rig), AntennaCollider.FoldedAngle), -1f, 1f);

        rig.Root.Position = LevelFixture.HeroSpot(Open);
        antenna.CheckIfUnder();
        Assert.False(antenna.IsUnder);
        float flick = float.NegativeInfinity;
        for (int i = 0; i < 30; i++)
        {
            level.Host.Step();
            // Keeps the largest signed lead over the twin in 30 steps. It has to pass the resting
            // pose by 15 to 45 degrees, so a spring that merely creeps back fails.
            flick = MathF.Max(flick, Mathx.DeltaAngle(Yaw(twin), Yaw(rig)));
        }
        level.Host.RunSeconds(3f);

        Assert.InRange(flick, 15f, 45f);
        Assert.InRange(Mathx.DeltaAngle(Yaw(twin), Yaw(rig)), -1f, 1f);
    }
}
