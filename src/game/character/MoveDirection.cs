using System.Numerics;

namespace QuarterTurn.Game.Character;

/// <summary>The hero's eight step directions.</summary>
public enum MoveDirection
{
    Left = 0,
    Right = 1,
    Back = 2,
    Forward = 3,
    BackRight = 4,
    BackLeft = 5,
    ForwardRight = 6,
    ForwardLeft = 7,
}

/// <summary>The step vector, body yaw and lookup key of each direction.</summary>
public static class MoveDirections
{
    private static readonly Vector3[] StepVectors =
    [
        new(1, 0, 0), new(-1, 0, 0), new(0, 0, -1), new(0, 0, 1),
        new(-1, 0, -1), new(1, 0, -1), new(-1, 0, 1), new(1, 0, 1),
    ];

    // The back diagonals face 270 and 90, not 225 and 135: the body turns as for the straight step.
    private static readonly float[] Yaws = [90f, -90f, 180f, 0f, 270f, 90f, -45f, 45f];

    private static readonly string[] Keys = ["100", "-100", "00-1", "001", "-10-1", "10-1", "-101", "101"];

    public const int Count = 8;

    /// <summary>Every direction under its key; the level controller names a step by its grid offset's key.</summary>
    public static readonly IReadOnlyDictionary<string, MoveDirection> ByKey = BuildKeyTable();

    /// <summary>The grid offset one step adds to the hero's target.</summary>
    public static Vector3 Step(MoveDirection dir) => StepVectors[Index(dir)];

    /// <summary>The y angle the body turns to for the step.</summary>
    public static float Yaw(MoveDirection dir) => Yaws[Index(dir)];

    /// <summary>The step's components written as whole numbers and joined ("10-1").</summary>
    public static string Key(MoveDirection dir) => Keys[Index(dir)];

    private static Dictionary<string, MoveDirection> BuildKeyTable()
    {
        var table = new Dictionary<string, MoveDirection>(Count, StringComparer.Ordinal);
        for (int i = 0; i < Count; i++)
            table.Add(Keys[i], (MoveDirection)i);
        return table;
    }

    private static int Index(MoveDirection dir)
    {
        int i = (int)dir;
        if ((uint)i >= Count)
            throw new ArgumentOutOfRangeException(nameof(dir), dir, "Not one of the eight step directions.");
        return i;
    }
}
