/*
 * Checks the conversions between local and world space, changes of parent, and lookups by child
 * name. Chain builds a three-level hierarchy with rotation and uneven scale, so mistakes in the
 * order of scale, rotation and translation do not cancel out. Results are compared through Near
 * and SameRotation, which allow for rounding.
 */
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform.Core;

public class TransformTests
{
    /// <summary>
    /// Allows a small difference because matrix products and their inverses do not return exact
    /// floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string because = "") =>
        Assert.True(Mathx.Approximately(actual, expected, 1e-3f), $"{because} {actual} is not {expected}");

    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"{actual} is not {expected}");

    /// <summary>A chain of three: a turned, unevenly scaled planet, a turned, stretched block in it, and a leaf.</summary>
    private static (Transform Planet, Transform Block, Transform Leaf) Chain(Engine e)
    {
        // A turned child under an uneven scale is sheared in world space, a case that a single
        // position, rotation and scale cannot describe. Equal scales would hide errors here.
        var planet = e.CreateObject("planet").Transform;
        planet.LocalPosition = new Vector3(1, 2, 3);
        planet.LocalEulerAngles = new Vector3(30, 45, 0);
        planet.LocalScale = new Vector3(2, 1, 0.5f);
        var block = e.CreateObject("block", planet).Transform;
        block.LocalPosition = new Vector3(0.5f, -1, 2);
        block.LocalEulerAngles = new Vector3(0, 30, 60);
        block.LocalScale = new Vector3(1, 3, 1);
        var leaf = e.CreateObject("leaf", block).Transform;
        leaf.LocalPosition = new Vector3(0, 1, 0);
        leaf.LocalEulerAngles = new Vector3(10, 0, 0);
        return (planet, block, leaf);
    }

    [Fact]
    public void Points_and_directions_round_trip_through_rotated_and_scaled_parents()
    {
        var (planet, block, leaf) = Chain(new Engine());
        var points = new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(-2, 3, 0.5f) };
        foreach (var t in new[] { planet, block, leaf })
            foreach (var p in points)
            {
                // Points are affected by the position and directions are not, so each kind goes
                // through its own pair of conversions.
                Near(p, t.InverseTransformPoint(t.TransformPoint(p)), t.GameObject.Name);
                Near(p, t.InverseTransformDirection(t.TransformDirection(p)), t.GameObject.Name);
            }
    }

    [Fact]
    public void Setting_a_world_pose_under_parents_reads_back_the_same()
    {
        var (_, _, leaf) = Chain(new Engine());
        var position = new Vector3(4, -1, 7);
        var rotation = Rotations.Euler(0, 90, 0);
        leaf.SetPositionAndRotation(position, rotation);
        Near(position, leaf.Position);
        SameRotation(rotation, leaf.Rotation);
        // The world position was converted to a local one when set, so taking the local value back
        // through the parent must give the same point.
        Near(position, leaf.Parent!.TransformPoint(leaf.LocalPosition));
    }

    [Fact]
    public void Children_follow_when_a_parent_moves_after_they_were_read()
    {
        var (planet, _, leaf) = Chain(new Engine());
        // Reading the position before the parent moves matters: a world value remembered from this
        // read would be stale afterwards.
        var before = leaf.Position;
        planet.Position += new Vector3(0, 10, 0);
        Near(before + new Vector3(0, 10, 0), leaf.Position);
        planet.Rotation = Quaternion.Identity;
        planet.LocalScale = Vector3.One;
        // With the planet's rotation and scale reset, the offsets simply add up: its position, the
        // move by 10, and the block's offset. The leaf's (0, 1, 0) is stretched to (0, 3, 0) by
        // the block's scale and then turned by the block's rotation.
        Near(new Vector3(1, 2, 3) + new Vector3(0.5f, -1, 2) + new Vector3(0, 10, 0) + Vector3.Transform(new Vector3(0, 3, 0), Rotations.Euler(0, 30, 60)),
            leaf.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var e = new Engine();
        var parent = e.CreateObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = e.CreateObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.EulerAngles = new Vector3(0, 0, 90);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        SameRotation(Rotations.Euler(0, 0, 90), kept.Rotation);
        // Under a parent scaled by 2, keeping the world size at 1 requires a local scale of 0.5.
        Near(Vector3.One, kept.LossyScale);

        var moved = e.CreateObject("moved").Transform;
        moved.Position = new Vector3(1, 0, 0);
        moved.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), moved.LocalPosition);
        Near(new Vector3(5, 0, -2), moved.Position); // one unit to the parent's right, doubled: right of a quarter turn is -z
        // The object had no rotation of its own, so keeping its local values gives it exactly the
        // parent's.
        SameRotation(parent.Rotation, moved.Rotation);

        // Detaching has to convert the other way, turning local values under the parent back into
        // the same world pose.
        kept.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        Assert.Null(kept.Parent);
        Assert.Single(parent.Children);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var (planet, _, leaf) = Chain(new Engine());
        // Accepting this would close a loop from planet through block and leaf back to planet, and
        // a walk up the parents would never end. The refusal must also leave the planet without a
        // parent.
        Assert.Throws<InvalidOperationException>(() => planet.SetParent(leaf));
        Assert.Null(planet.Parent);
    }

    [Fact]
    public void Find_follows_a_path_of_child_names()
    {
        var (planet, block, leaf) = Chain(new Engine());
        Assert.Same(leaf, planet.Find("block/leaf"));
        Assert.Same(block, planet.Find("block"));
        // Each path segment matches direct children, so a grandchild needs its full path or the
        // deep search.
        Assert.Null(planet.Find("leaf"));
        Assert.Same(leaf, planet.FindDeep("leaf"));
    }
}
