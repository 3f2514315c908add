using QuarterTurn.Game.Character;

namespace QuarterTurn.Tests.Game.Character;

public class IntroFaceAnimatorTests
{
    // Ten cells over an intro of 13 s: 13 cells' worth at 1.3 times, so the cell is the second rounded to even.
    [Theory]
    [InlineData(0f, false, 1)]       // nothing yet rounds to 0: the first cell shows
    [InlineData(2.5f, false, 2)]     // halves round to the even neighbour
    [InlineData(3.5f, false, 4)]
    [InlineData(10f, false, 10)]     // the last cell
    [InlineData(11f, false, 1)]      // one past the last wraps to the first
    [InlineData(13f, false, 3)]
    [InlineData(11f, true, 10)]      // or is held
    [InlineData(13f, true, 10)]
    public void The_cell_follows_the_intro_s_time_at_one_point_three_times_its_length(float time, bool stopAtLastFrame, int cell)
    {
        Assert.Equal(cell, IntroFaceAnimator.CellAt(time, 13f, columns: 5, rows: 2, stopAtLastFrame));
    }

    [Fact]
    public void An_intro_of_no_length_shows_the_first_cell()
    {
        Assert.Equal(1, IntroFaceAnimator.CellAt(3f, 0f, 4, 4, stopAtLastFrame: false));
    }
}
