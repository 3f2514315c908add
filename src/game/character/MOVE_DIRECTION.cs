using System.Numerics;

namespace QuarterTurn.Game.Character;

/// <summary>The hero's eight step directions.</summary>
public enum MOVE_DIRECTION
{
    LEFT = 0,
    RIGHT = 1,
    BACK = 2,
    FORWARD = 3,
    BACK_RIGHT = 4,
    BACK_LEFT = 5,
    FORWARD_RIGHT = 6,
    FORWARD_LEFT = 7,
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

    /// <summary>The grid offset one step adds to the hero's target.</summary>
    public static Vector3 Step(MOVE_DIRECTION dir) => StepVectors[Index(dir)];

    /// <summary>The y angle the body turns to for the step.</summary>
    public static float Yaw(MOVE_DIRECTION dir) => Yaws[Index(dir)];

    /// <summary>The step's components written as whole numbers and joined ("10-1").</summary>
    public static string Key(MOVE_DIRECTION dir) => Keys[Index(dir)];

    private static int Index(MOVE_DIRECTION dir)
    {
        int i = (int)dir;
        if ((uint)i >= Count)
            throw new ArgumentOutOfRangeException(nameof(dir), dir, "Not one of the eight step directions.");
        return i;
    }
}
