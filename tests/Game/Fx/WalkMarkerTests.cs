using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class WalkMarkerTests
{
    private static List<FadeAway> Markers(LevelPlaythrough play)
    {
        var found = new List<FadeAway>();
        play.Engine.Find(SceneContract.Names.Level)!.GetComponentsInChildren(found);
        return found;
    }

    [Theory]
    [InlineData("TR_01", true)]
    [InlineData("HW_02", false)]
    [InlineData("CO_01", false)]
    public void Only_a_tr0n_level_leaves_rings_where_zib_steps(string level, bool rings)
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(level), SceneTestLevels.Art);
        var gui = (LevelInterface)play.Main.UserInterface!;
        Assert.Equal(rings, gui.WalkIndicator != null);
        if (!rings)
            return;

        Assert.True(play.Press(Key.D));

        var marker = Assert.Single(Markers(play));
        // Lying flat on the block (the ring is seen from both sides).
        Assert.Equal(1f, MathF.Abs(Face(marker.Transform).Y), 0.01f);
        // Just over the top of the planet of three, where he stepped.
        Assert.Equal(1.52f, marker.Transform.Position.Y, 0.005f);
        play.Host.RunSeconds(FadeAwaySettings.WalkRing.Lifetime + 0.1f);
        Assert.Empty(Markers(play));
    }

    /// <summary>The way the ring's face points: the upright square's face turned by the marker's rotation.</summary>
    private static System.Numerics.Vector3 Face(Transform t) =>
        System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitZ, t.Rotation);
}
