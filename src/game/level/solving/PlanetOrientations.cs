using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// The planet's 24 orientations at rest, each a whole quarter-turn rotation from the planet's frame
/// to the world, numbered once; the twists between them come from tables built at start.
/// </summary>
public static class PlanetOrientations
{
    public const int Count = 24;

    /// <summary>The orientation the level starts in.</summary>
    public const int Identity = 0;

    private static readonly Int3 WorldUp = new(0, 1, 0);

    // Images of the planet's x, y and z axes in the world, per orientation.
    private static readonly Int3[] AxisX = new Int3[Count];
    private static readonly Int3[] AxisY = new Int3[Count];
    private static readonly Int3[] AxisZ = new Int3[Count];

    private static readonly SolutionAction[] TwistActions =
    [
        SolutionAction.SwipeRight, SolutionAction.SwipeLeft, SolutionAction.SwipeUpLeft,
        SolutionAction.SwipeUpRight, SolutionAction.SwipeDownLeft, SolutionAction.SwipeDownRight,
    ];

    // After[twist, orientation]: the orientation a twist leaves the planet in.
    private static readonly int[,] After = new int[TwistActions.Length, Count];

    static PlanetOrientations()
    {
        int count = 1;
        AxisX[0] = new Int3(1, 0, 0);
        AxisY[0] = new Int3(0, 1, 0);
        AxisZ[0] = new Int3(0, 0, 1);
        for (int done = 0; done < count; done++)
        {
            for (int t = 0; t < TwistActions.Length; t++)
            {
                var twist = TwistActions[t];
                Int3 x = TwistWorld(twist, AxisX[done]), y = TwistWorld(twist, AxisY[done]), z = TwistWorld(twist, AxisZ[done]);
                int found = Find(x, y, z, count);
                if (found < 0)
                {
                    found = count++;
                    AxisX[found] = x;
                    AxisY[found] = y;
                    AxisZ[found] = z;
                }
                After[t, done] = found;
            }
        }
    }

    /// <summary>The six twists, in the order the solver tries them.</summary>
    public static IReadOnlyList<SolutionAction> Twists => TwistActions;

    /// <summary>The world direction of a planet-frame vector.</summary>
    public static Int3 ToWorld(int orientation, Int3 v) =>
        AxisX[orientation] * v.X + AxisY[orientation] * v.Y + AxisZ[orientation] * v.Z;

    /// <summary>The planet-frame vector of a world direction.</summary>
    public static Int3 ToPlanet(int orientation, Int3 w) =>
        new(Dot(w, AxisX[orientation]), Dot(w, AxisY[orientation]), Dot(w, AxisZ[orientation]));

    /// <summary>The planet-frame direction that points up in the world.</summary>
    public static Int3 Up(int orientation) => ToPlanet(orientation, WorldUp);

    /// <summary>The orientation after a twist (one of <see cref="Twists"/>).</summary>
    public static int Twisted(int orientation, SolutionAction twist) => After[TwistIndex(twist), orientation];

    private static int TwistIndex(SolutionAction twist) => twist switch
    {
        SolutionAction.SwipeRight => 0,
        SolutionAction.SwipeLeft => 1,
        SolutionAction.SwipeUpLeft => 2,
        SolutionAction.SwipeUpRight => 3,
        SolutionAction.SwipeDownLeft => 4,
        SolutionAction.SwipeDownRight => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(twist), twist, "Not a twist."),
    };

    /// <summary>The orientation that Euler angles of whole quarter turns (z, then x, then y) give the planet.</summary>
    public static int FromEuler(Int3 eulerDegrees)
    {
        var found = Find(QuarterTurns.Rotate(new Int3(1, 0, 0), eulerDegrees), QuarterTurns.Rotate(new Int3(0, 1, 0), eulerDegrees),
            QuarterTurns.Rotate(new Int3(0, 0, 1), eulerDegrees), Count);
        return found >= 0 ? found : throw new ArgumentException($"{eulerDegrees} is not whole quarter turns", nameof(eulerDegrees));
    }

    /// <summary>The orientation whose planet x, y and z axes point along these world directions, or -1.</summary>
    public static int FromAxes(Int3 x, Int3 y, Int3 z) => Find(x, y, z, Count);

    /// <summary>
    /// What a twist does to a world direction. The horizontal twists turn about up (a drag to the left
    /// carries forward into left, +z to +x); the vertical ones are named by where the top face rolls.
    /// </summary>
    private static Int3 TwistWorld(SolutionAction twist, Int3 v) => twist switch
    {
        SolutionAction.SwipeLeft => new Int3(v.Z, v.Y, -v.X),
        SolutionAction.SwipeRight => new Int3(-v.Z, v.Y, v.X),
        // The top rolls towards +x, so the -x face comes up.
        SolutionAction.SwipeUpLeft => new Int3(v.Y, -v.X, v.Z),
        SolutionAction.SwipeDownRight => new Int3(-v.Y, v.X, v.Z),
        // The top rolls towards -z, so the +z face comes up.
        SolutionAction.SwipeUpRight => new Int3(v.X, v.Z, -v.Y),
        SolutionAction.SwipeDownLeft => new Int3(v.X, -v.Z, v.Y),
        _ => throw new ArgumentOutOfRangeException(nameof(twist), twist, "Not a twist."),
    };

    private static int Find(Int3 x, Int3 y, Int3 z, int count)
    {
        for (int i = 0; i < count; i++)
            if (AxisX[i] == x && AxisY[i] == y && AxisZ[i] == z)
                return i;
        return -1;
    }

    private static int Dot(Int3 a, Int3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
}
