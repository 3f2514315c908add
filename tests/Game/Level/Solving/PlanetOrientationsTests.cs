/*
 * Checks the numbered orientations of the planet and the twists that lead from one to another.
 * Single twists are compared with the face they bring up, then a search from the start orientation
 * shows that all are reachable and that opposite twists cancel. Portal angles are checked through
 * the face they turn up.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Level.Solving;

public class PlanetOrientationsTests
{
    /// <summary>
    /// The second direction is needed because the upper face alone leaves four quarter turns open:
    /// SwipeLeft and SwipeRight both keep +y up and differ only in where forward goes.
    /// </summary>
    public static readonly TheoryData<SolutionAction, Int3, Int3> FirstTwists = new()
    {
        // twist from the start, the planet face that comes up, where the planet's forward (+z) goes in the world
        { SolutionAction.SwipeUpLeft, new Int3(-1, 0, 0), new Int3(0, 0, 1) },
        { SolutionAction.SwipeDownRight, new Int3(1, 0, 0), new Int3(0, 0, 1) },
        { SolutionAction.SwipeUpRight, new Int3(0, 0, 1), new Int3(0, 1, 0) },
        { SolutionAction.SwipeDownLeft, new Int3(0, 0, -1), new Int3(0, -1, 0) },
        { SolutionAction.SwipeLeft, new Int3(0, 1, 0), new Int3(1, 0, 0) },
        { SolutionAction.SwipeRight, new Int3(0, 1, 0), new Int3(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(FirstTwists))]
    public void A_twist_brings_up_the_face_its_name_says(SolutionAction twist, Int3 faceUp, Int3 forwardGoesTo)
    {
        int turned = PlanetOrientations.Twisted(PlanetOrientations.Identity, twist);

        Assert.Equal(faceUp, PlanetOrientations.Up(turned));
        Assert.Equal(forwardGoesTo, PlanetOrientations.ToWorld(turned, new Int3(0, 0, 1)));
    }

    [Fact]
    public void The_twists_reach_all_24_orientations_and_each_twist_has_its_opposite()
    {
        var seen = new HashSet<int> { PlanetOrientations.Identity };
        var queue = new Queue<int>(seen);
        while (queue.TryDequeue(out int o))
            foreach (var twist in PlanetOrientations.Twists)
                if (seen.Add(PlanetOrientations.Twisted(o, twist)))
                    queue.Enqueue(PlanetOrientations.Twisted(o, twist));

        // A cube has 6 faces to put on top and 4 quarter turns for each, which makes 24.
        Assert.Equal(PlanetOrientations.Count, seen.Count);
        foreach (int o in seen)
        {
            // One order per pair is enough: a twist undone from all 24 orientations is a
            // one-to-one mapping, so the reverse order cancels too.
            Assert.Equal(o, PlanetOrientations.Twisted(PlanetOrientations.Twisted(o, SolutionAction.SwipeLeft), SolutionAction.SwipeRight));
            Assert.Equal(o, PlanetOrientations.Twisted(PlanetOrientations.Twisted(o, SolutionAction.SwipeUpLeft), SolutionAction.SwipeDownRight));
            Assert.Equal(o, PlanetOrientations.Twisted(PlanetOrientations.Twisted(o, SolutionAction.SwipeUpRight), SolutionAction.SwipeDownLeft));
        }
    }

    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0)]
    [InlineData(0, 0, -90, -1, 0, 0)]
    [InlineData(180, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 0, 1)]
    [InlineData(90, 0, 0, 0, 0, -1)]
    [InlineData(0, 90, -90, -1, 0, 0)] // a quarter round about up on top keeps the same face up
    public void Euler_angles_of_a_portal_s_face_bring_that_face_up(int x, int y, int z, int fx, int fy, int fz)
    {
        // For 90 about z, the planet's +x turns to point up, so the answer is (1, 0, 0). The last
        // row also fixes the order: the turn about y must come after the one about z, or a z face
        // would come up.
        Assert.Equal(new Int3(fx, fy, fz), PlanetOrientations.Up(PlanetOrientations.FromEuler(new Int3(x, y, z))));
    }
}
