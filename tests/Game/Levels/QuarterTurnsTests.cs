/*
 * Checks the whole-number turning of cells against the rotation the game uses for the same angles,
 * and the goal cell of a block that a switch turns.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

public class QuarterTurnsTests
{
    [Theory]
    [InlineData(90, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(-90, 180, 0)]
    [InlineData(90, 90, 90)]
    [InlineData(180, -90, 270)]
    public void Cell_turns_match_the_game_rotation_of_the_same_angles(int x, int y, int z)
    {
        var angles = new Int3(x, y, z);
        var rotation = Rotations.Euler(x, y, z);
        // The first cell has three different coordinates, so a swapped axis or a wrong sign shows
        // up.
        foreach (var cell in new[] { new Int3(1, 2, 3), new Int3(-2, 0, 1), new Int3(0, -1, -3) })
        {
            // The rotation works in floats and may land just beside a whole number, so it is
            // rounded before comparing.
            var expected = Int3.Round(Vector3.Transform(cell.ToVector3(), rotation));
            Assert.Equal(expected, QuarterTurns.Rotate(cell, angles));
        }
    }

    [Fact]
    public void A_linked_block_turns_about_the_first_cell_of_its_box()
    {
        var drawbridge = new SwitchLink("s", new CellBox(new Int3(2, 1, 0), new Int3(2, 3, 0)), GoalRotationRelative: new Int3(0, 0, 90));
        Assert.Equal(new Int3(2, 1, 0), LevelValidator.GoalCell(drawbridge, new Int3(2, 1, 0)));
        // The far cell lies (0,2,0) from the pivot (2,1,0). A turn of 90 about z makes that
        // (-2,0,0), which gives (0,1,0).
        Assert.Equal(new Int3(0, 1, 0), LevelValidator.GoalCell(drawbridge, new Int3(2, 3, 0)));
    }
}
