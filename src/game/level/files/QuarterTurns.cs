using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// Whole quarter turns of grid cells, with the same formulas as the game's rotations: Euler
/// angles in degrees applied z first, then x, then y, so cells stay on whole numbers.
/// </summary>
public static class QuarterTurns
{
    public static bool IsQuarterTurns(Int3 angles) => angles.X % 90 == 0 && angles.Y % 90 == 0 && angles.Z % 90 == 0;

    /// <summary>Turns a cell offset by Euler angles that are whole quarter turns.</summary>
    public static Int3 Rotate(Int3 v, Int3 eulerDegrees)
    {
        v = AboutZ(v, eulerDegrees.Z / 90);
        v = AboutX(v, eulerDegrees.X / 90);
        return AboutY(v, eulerDegrees.Y / 90);
    }

    private static Int3 AboutX(Int3 v, int quarters)
    {
        for (int i = 0, n = Normalise(quarters); i < n; i++)
            v = new Int3(v.X, -v.Z, v.Y);
        return v;
    }

    /// <summary>A quarter turn about up carries forward (+z) into right (+x).</summary>
    private static Int3 AboutY(Int3 v, int quarters)
    {
        for (int i = 0, n = Normalise(quarters); i < n; i++)
            v = new Int3(v.Z, v.Y, -v.X);
        return v;
    }

    private static Int3 AboutZ(Int3 v, int quarters)
    {
        for (int i = 0, n = Normalise(quarters); i < n; i++)
            v = new Int3(-v.Y, v.X, v.Z);
        return v;
    }

    private static int Normalise(int quarters) => ((quarters % 4) + 4) % 4;
}
