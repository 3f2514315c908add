/*
 * Pins down the conventions the rest of the maths relies on: the order and sign of turns, checked
 * by where they send the forward axis, and how halves are rounded.
 */
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform;

public class MathsTests
{
    [Fact]
    public void Euler_180_90_180_is_a_negative_quarter_turn_about_up()
    {
        var q = Rotations.Euler(180, 90, 180);
        // The x turn flips Z to -Z, and the y turn then takes -Z to -X; the z turn leaves Z alone.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Mathx.Approximately(f, new Vector3(-1, 0, 0)), f.ToString());
        Assert.True(Rotations.Angle(q, Rotations.AngleAxis(-90, Vector3.UnitY)) < 0.01f);
    }

    [Fact]
    public void AngleAxis_90_about_up_turns_forward_into_right()
    {
        var r = Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(90, Vector3.UnitY));
        Assert.True(Mathx.Approximately(r, Vector3.UnitX), r.ToString());
    }

    [Theory]
    [InlineData(62.5f, 62)]
    [InlineData(63.5f, 64)]
    [InlineData(-0.5f, 0)]
    [InlineData(75.6f, 76)]
    public void Rounding_takes_halves_to_even(float value, int expected) => Assert.Equal(expected, Mathx.RoundToInt(value));
}
