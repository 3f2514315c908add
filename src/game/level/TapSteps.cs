using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

/// <summary>
/// A tap orders at most one step: towards the neighbouring column whose floor lies nearest the tapped
/// point, or, when nothing usable was tapped, towards the tap's screen quadrant around the hero.
/// </summary>
internal sealed class TapSteps
{
    /// <summary>The layer the tap probe looks through.</summary>
    private const int TapTransparentLayer = 8;

    /// <summary>Taps look through the hero too, so a tap on him lands on his own block.</summary>
    private const int TapProbeMask = ~((1 << TapTransparentLayer) | (1 << SceneContract.Layers.Hero));
    private const float TapProbeLength = 20f;
    private const float TapProbeRadius = 0.1f;
    private const float TapProbeWideRadius = 0.3f;

    /// <summary>Taps on anything this much higher than the hero are aimed by their screen quadrant.</summary>
    private const float TapMaxRise = 2f;

    /// <summary>A tap within this distance of the hero's feet is a tap on him, not an order.</summary>
    private const float FeetRadius = 0.5f;

    private const float ColumnProbeLength = 3f;
    private const float DeepColumnProbeLength = 9f;
    private const float FallbackFloorProbeLength = 15f;

    /// <summary>Taps towards a drop needed before the hero walks off the edge.</summary>
    private const int TapsToStepOffEdge = 2;

    private static readonly Vector3 Up1 = Vector3.UnitY;
    private static readonly Vector3 HalfDown = new(0f, -0.5f, 0f);

    // The neighbour columns in the order they are weighed; a tie keeps the earlier one.
    private static readonly Vector3[] NeighbourColumns =
    [
        new(-1, 0, -1), new(-1, 0, 0), new(-1, 0, 1), new(0, 0, -1),
        new(0, 0, 1), new(1, 0, -1), new(1, 0, 0), new(1, 0, 1),
    ];

    // Direction keys "dx0dz" of every offset, indexed [dx + 1, dz + 1].
    private static readonly string[,] OffsetKeys =
    {
        { "-10-1", "-100", "-101" },
        { "00-1", "000", "001" },
        { "10-1", "100", "101" },
    };

    private readonly Engine _engine;

    public TapSteps(Engine engine) => _engine = engine;

    /// <summary>Taps in a row towards a drop; a tap that finds floor or orders a step clears it.</summary>
    public int EdgeTaps { get; private set; }

    /// <summary>The taps towards a drop so far no longer count: the next one starts a new row.</summary>
    public void ForgetEdgeTaps() => EdgeTaps = 0;

    /// <summary>Orders at most one step for a tap at <paramref name="pointer"/>.</summary>
    public void Order(Hero hero, Camera camera, Vector2 pointer)
    {
        var heroPos = hero.Transform.Position;
        var ray = camera.ScreenPointToRay(pointer);
        var physics = _engine.Physics;
        RaycastHit hit;
        bool tapped = physics.SphereCast(ray.Origin, TapProbeRadius, ray.Direction, out hit, TapProbeLength, TapProbeMask) ||
                      physics.SphereCast(ray.Origin, TapProbeWideRadius, ray.Direction, out hit, TapProbeLength, TapProbeMask);
        if (tapped)
        {
            var p = hit.Point;
            if (Vector3.Distance(heroPos + HalfDown, p) < FeetRadius)
                return;
            if (hit.Collider != null && AimedAtCentre(hit.Collider.GameObject.Tag))
                p = hit.Collider.Transform.Position;
            p.Y += 0.1f;
            if (p != heroPos && p.Y < heroPos.Y + TapMaxRise)
            {
                var step = PathFind(hero, p, false);
                if (step != Vector3.Zero)
                {
                    OrderStep(hero, DirectionKey(step));
                    return;
                }
            }
        }
        StepByScreenQuadrant(hero, camera, pointer, heroPos);
    }

    // Level objects are targeted by their centre; plain blocks and platforms by the point tapped.
    private static bool AimedAtCentre(string tag) =>
        tag is not (SceneContract.Tags.Untagged or SceneContract.Tags.MovingPlatform or SceneContract.Tags.Crumbling);

    // Only a second tap in a row towards a drop walks the hero off the edge.
    private void StepByScreenQuadrant(Hero hero, Camera camera, Vector2 pointer, Vector3 heroPos)
    {
        var d = ScreenQuadrantStep(hero, camera, pointer);
        string key = DirectionKey(d);
        var physics = _engine.Physics;
        bool floor = physics.Raycast(heroPos + d + Up1, -Vector3.UnitY, out _, FallbackFloorProbeLength) ||
                     physics.Raycast(heroPos + d, -Vector3.UnitY, out _, FallbackFloorProbeLength);
        if (floor)
        {
            EdgeTaps = 0;
        }
        else
        {
            EdgeTaps++;
            if (EdgeTaps < TapsToStepOffEdge)
                return;
        }
        if (!OrderStep(hero, key))
            _engine.Log.Info("comp string either 000 (" + key + ") or noKey found");
        else
            EdgeTaps = 0;
    }

    private static bool OrderStep(Hero hero, string key)
    {
        if (key == "000" || !MoveDirections.ByKey.TryGetValue(key, out var dir))
            return false;
        hero.Step(dir);
        return true;
    }

    /// <summary>The lookup key "dx0dz" of a grid offset whose parts are −1, 0 or 1.</summary>
    public static string DirectionKey(Vector3 offset) =>
        OffsetKeys[Mathx.Clamp(Mathx.RoundToInt(offset.X), -1, 1) + 1, Mathx.Clamp(Mathx.RoundToInt(offset.Z), -1, 1) + 1];

    /// <summary>
    /// The orthogonal neighbour column whose floor lies nearest <paramref name="clickpos"/>, or zero when no
    /// step brings the hero closer. The second search probes deeper so lower floors count.
    /// </summary>
    private Vector3 PathFind(Hero hero, Vector3 clickpos, bool recursive)
    {
        var heroPos = hero.Transform.Position;
        var physics = _engine.Physics;
        var v = clickpos - heroPos;
        var across = new Vector3(v.X, 0f, v.Z);
        bool blocked = physics.Raycast(heroPos + Up1, across, out _, 1f) || physics.Raycast(heroPos, Vector3.UnitY, out _, 0.5f);
        float probeHeight = blocked ? 0.5f : 1f;
        var column = new Vector3(Mathx.Round(heroPos.X), heroPos.Y, Mathx.Round(heroPos.Z));
        float length = recursive ? DeepColumnProbeLength : ColumnProbeLength;

        float best = 1111f;
        var result = Vector3.Zero;
        for (int i = 0; i < NeighbourColumns.Length; i++)
        {
            var offset = NeighbourColumns[i];
            var origin = column + offset + new Vector3(0f, probeHeight + 0.1f, 0f);
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, length))
                continue;
            float distance = Vector3.Distance(FloorPoint(hit), clickpos);
            // Diagonal columns are weighed but never chosen: the hero steps along the grid only.
            if (distance < best && (offset.X == 0f || offset.Z == 0f))
            {
                best = distance;
                result = offset;
            }
        }

        float fromHero = Vector3.Distance(heroPos, clickpos);
        if (!recursive && fromHero < Vector3.Distance(heroPos + result, clickpos))
            result = PathFind(hero, clickpos, true);
        return fromHero < Vector3.Distance(heroPos + result, clickpos) ? Vector3.Zero : result;
    }

    // Level objects in a column count by their centre; the "darwin" trigger by its holder's.
    private static Vector3 FloorPoint(in RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider == null)
            return hit.Point;
        var tag = collider.GameObject.Tag;
        if (tag is not (SceneContract.Tags.Switch or SceneContract.Tags.Finish or SceneContract.Tags.Portal
            or SceneContract.Tags.CollectableItem))
            return hit.Point;
        var holder = collider.Transform;
        if (collider.GameObject.Name == LevelController.DarwinTriggerName && holder.Parent != null)
            return holder.Parent.Position;
        return holder.Position;
    }

    /// <summary>
    /// The step the tap's screen quadrant around the hero's feet points to: right and above BACK, right and
    /// below RIGHT, left and above LEFT, left and below FORWARD. Level with the hero counts as right or above.
    /// </summary>
    private static Vector3 ScreenQuadrantStep(Hero hero, Camera camera, Vector2 m)
    {
        var s = camera.WorldToScreenPoint(hero.Transform.Position + HalfDown);
        int a = -1, b = 0;
        if (s.X > m.X)
            (a, b) = (0, 1);
        if (s.Y > m.Y)
            (a, b) = (b, a);
        return new Vector3(b, 0f, a);
    }
}
