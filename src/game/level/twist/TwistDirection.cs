using System.Numerics;

namespace QuarterTurn.Game.Level.Twist;

/// <summary>
/// The quarter turns a drag can give the planet, each about a world axis and named for its sign.
/// The numbers are the order of the twist arrows on screen.
/// </summary>
public enum TwistDirection
{
    None = 0,
    UpMinus = 1,
    UpPlus = 2,
    LeftPlus = 3,
    ForwardMinus = 4,
    ForwardPlus = 5,
    LeftMinus = 6,
}

/// <summary>The axis and angle of each quarter turn.</summary>
public static class TwistDirections
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Left = -Vector3.UnitX;

    public static Vector3 Axis(this TwistDirection twist) => twist switch
    {
        TwistDirection.UpMinus or TwistDirection.UpPlus => Up,
        TwistDirection.LeftPlus or TwistDirection.LeftMinus => Left,
        TwistDirection.ForwardMinus or TwistDirection.ForwardPlus => Forward,
        _ => Vector3.Zero,
    };

    public static float Degrees(this TwistDirection twist) => twist switch
    {
        TwistDirection.UpPlus or TwistDirection.LeftPlus or TwistDirection.ForwardPlus => 90f,
        TwistDirection.UpMinus or TwistDirection.LeftMinus or TwistDirection.ForwardMinus => -90f,
        _ => 0f,
    };

    /// <summary>A spin about up: −1 turns it −90°, +1 turns it +90°.</summary>
    public static TwistDirection Spin(float side) => side < 0f ? TwistDirection.UpMinus : TwistDirection.UpPlus;

    /// <summary>A tip about forward or left by <paramref name="degrees"/>, ±90.</summary>
    public static TwistDirection Tip(float degrees, Vector3 axis)
    {
        bool plus = degrees > 0f;
        if (axis == Forward)
            return plus ? TwistDirection.ForwardPlus : TwistDirection.ForwardMinus;
        return plus ? TwistDirection.LeftPlus : TwistDirection.LeftMinus;
    }
}
