/*
 * Checks the conversion between Euler angles in degrees and quaternions in both directions. Many
 * triples describe the same rotation, so most tests convert to a quaternion, read the angles back,
 * convert those again and compare the two rotations instead of the angles. Quarter turns are held
 * to a stricter rule: their angles must come back as exact multiples of 90, even after rounding
 * errors have piled up.
 */
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform.Maths;

public class EulerAngleTests
{
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, string because) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"{because}: {actual} is not {expected}");

    private static void AssertQuarterTurns(Vector3 euler, string because)
    {
        // Constant patterns compare without tolerance, so 89.99999 fails, and so does 360, which
        // has to be written as 0.
        foreach (var a in new[] { euler.X, euler.Y, euler.Z })
            Assert.True(a is 0f or 90f or 180f or 270f, $"{because}: {euler} is not in exact quarter turns");
    }

    [Theory]
    // z is applied first, then x, then y: each row tells the orders apart.
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(180, 90, 180, 0, 0, 1, -1, 0, 0)]
    public void Euler_turns_z_then_x_then_y(float x, float y, float z, float ix, float iy, float iz, float ox, float oy, float oz)
    {
        // In the first row the z turn takes X to Y and the x turn then takes Y to Z. With x first,
        // X would stay put and end up at Y.
        var turned = Vector3.Transform(new Vector3(ix, iy, iz), Rotations.Euler(x, y, z));
        Assert.True(Mathx.Approximately(turned, new Vector3(ox, oy, oz)), turned.ToString());
    }

    public static TheoryData<int, int, int> QuarterTurnCombinations()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int x in new[] { 0, 90, 180, 270 })
            foreach (int y in new[] { 0, 90, 180, 270 })
                foreach (int z in new[] { 0, 90, 180, 270 })
                    data.Add(x, y, z);
        // These two lie outside 0 to 270 and wrap to (270, 90, 180) and (0, 90, 270).
        data.Add(-90, 450, -180);
        data.Add(720, -270, 630);
        return data;
    }

    [Theory]
    [MemberData(nameof(QuarterTurnCombinations))]
    public void Quarter_turns_read_back_as_exact_multiples_of_90_for_the_same_rotation(int x, int y, int z)
    {
        var q = Rotations.Euler(x, y, z);
        var euler = Rotations.ToEuler(q);
        AssertQuarterTurns(euler, $"({x}, {y}, {z})");
        AssertSameRotation(q, Rotations.Euler(euler), $"({x}, {y}, {z})");
    }

    [Fact]
    public void A_planet_twisted_many_times_still_reads_back_in_quarter_turns()
    {
        // The planet is turned by quarter turns about world axes; the float dust adds up with every twist.
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ };
        var q = Quaternion.Identity;
        for (int i = 0; i < 300; i++)
        {
            // The integer division shifts the pattern at every third twist: i from 0 to 5 picks
            // axes 0, 2, 4, 2, 4, 1. The sequence is fixed, so a failure repeats.
            var axis = axes[(i * 7 + i / 3) % axes.Length];
            // Each slice is multiplied on the left, so it applies after q, about a world axis;
            // normalizing keeps the quaternion at unit length over 3000 products.
            for (int k = 0; k < 10; k++) // eased in ten slices, as a twist animates
                q = Quaternion.Normalize(Rotations.AngleAxis(9, axis) * q);
            var euler = Rotations.ToEuler(q);
            AssertQuarterTurns(euler, $"after twist {i}");
            AssertSameRotation(q, Rotations.Euler(euler), $"after twist {i}");
        }
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-30, 200, 10)]
    [InlineData(89, 359, 1)]
    [InlineData(0, 0, 123.5f)]
    [InlineData(12, 0, 0)]
    public void Angles_with_x_within_a_quarter_turn_read_back_unchanged(float x, float y, float z)
    {
        var euler = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // Angles come back in the range from 0 up to 360, so -30 is expected as 330.
        var expected = new Vector3(Mathx.Repeat(x, 360), Mathx.Repeat(y, 360), Mathx.Repeat(z, 360));
        Assert.True(Mathx.Approximately(euler, expected, 1e-2f), $"{euler} is not {expected}");
    }

    [Theory]
    [InlineData(120, 0, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(270, 10, 0)]
    [InlineData(200, 300, 100)]
    public void Other_angles_read_back_as_an_equal_rotation_in_range(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var euler = Rotations.ToEuler(q);
        // Just the range and the rotation are checked, since an x beyond 90 has a second spelling:
        // (120, 0, 0) is the same turn as (60, 180, 180).
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        AssertSameRotation(q, Rotations.Euler(euler), $"({x}, {y}, {z})");
    }
}
