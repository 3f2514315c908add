using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Level;

// A tap orders at most one step: towards the neighbouring column whose floor lies nearest the tapped
// point, or, when nothing usable was tapped, towards the tap's screen quadrant around the hero.
public sealed partial class LevelController
{
    /// <summary>The layer the tap probe looks through.</summary>
    private const int TapTransparentLayer = 8;

    /// <summary>Taps look through the hero too, so a tap on him lands on his own block.</summary>
    private const int TapProbeMask = ~((1 << TapTransparentLayer) | (1 << SceneContract.Layers.Hero));
    private const float TapProbeLength = 20f;
    private const float TapProbeRadius = 0.1f;
    private const float TapProbeWideRadius = 0.3f;

    /// <summary>A tap is a release within this many seconds of its press.</summary>
    private const float TapMaxDuration = 0.5f;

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

    /// <summary>Turns the tap just released into at most one step order for the hero.</summary>
    private void MoveCharByPress()
    {
        var hero = CharScript;
        if (hero == null || _mainCamera == null || Engine.Widgets.PressBeganOverInterface || !TapAllowed(hero, Time.Time) ||
            !CharCanMoveByPress)
            return;

        var heroPos = hero.Transform.Position;
        var ray = _mainCamera.ScreenPointToRay(Pointer);
        var physics = Engine.Physics;
        bool tapped = physics.SphereCast(ray.Origin, TapProbeRadius, ray.Direction, out _clickHit, TapProbeLength, TapProbeMask) ||
                      physics.SphereCast(ray.Origin, TapProbeWideRadius, ray.Direction, out _clickHit, TapProbeLength, TapProbeMask);
        if (tapped)
        {
            var p = _clickHit.Point;
            if (Vector3.Distance(heroPos + HalfDown, p) < FeetRadius)
                return;
            if (_clickHit.Collider != null && AimedAtCentre(_clickHit.Collider.GameObject.Tag))
                p = _clickHit.Collider.Transform.Position;
            p.Y += 0.1f;
            if (p != heroPos && p.Y < heroPos.Y + TapMaxRise)
            {
                var step = PathFind(p, false);
                if (step != Vector3.Zero)
                {
                    OrderStep(hero, DirectionKey(step));
                    return;
                }
            }
        }
        StepByScreenQuadrant(hero, heroPos);
    }

    private bool TapAllowed(Hero hero, float now)
    {
        if (IsRotating && now - RotateTime < 2f)
            return false;
        if (IsDragging || PreDrag || now - VertDragCancelTime < 0.25f)
            return false;
        if (RotateDummy != null && Rotations.Angle(RotateDummy.Transform.Rotation, _twist.PressedRotation) > 3f)
            return false;
        if (BeingRotated && now - _twist.BeingRotatedSince < 0.25f)
            return false;
        return now - _idle.LastActivity <= TapMaxDuration && now - hero.LastStepTime >= ReleaseAfterStep && now - _coolOffTime >= CoolOff;
    }

    // Level objects are targeted by their centre; plain blocks and platforms by the point tapped.
    private static bool AimedAtCentre(string tag) =>
        tag is not (SceneContract.Tags.Untagged or SceneContract.Tags.MovingPlatform or SceneContract.Tags.Crumbling);

    // Only a second tap in a row towards a drop walks the hero off the edge.
    private void StepByScreenQuadrant(Hero hero, Vector3 heroPos)
    {
        var d = PathFindScreenspace();
        string key = DirectionKey(d);
        var physics = Engine.Physics;
        bool floor = physics.Raycast(heroPos + d + Up1, -Vector3.UnitY, out _clickHit, FallbackFloorProbeLength) ||
                     physics.Raycast(heroPos + d, -Vector3.UnitY, out _clickHit, FallbackFloorProbeLength);
        if (floor)
        {
            CloseSave = 0;
        }
        else
        {
            CloseSave++;
            if (CloseSave < TapsToStepOffEdge)
                return;
        }
        if (!OrderStep(hero, key))
            Log.Info("comp string either 000 (" + key + ") or noKey found");
        else
            CloseSave = 0;
    }

    private static bool OrderStep(Hero hero, string key)
    {
        if (key == "000" || !hero.MoveDirByPos.TryGetValue(key, out var dir))
            return false;
        hero.MoveCharacter(dir);
        return true;
    }

    /// <summary>The lookup key "dx0dz" of a grid offset whose parts are −1, 0 or 1.</summary>
    public static string DirectionKey(Vector3 offset) =>
        OffsetKeys[Mathx.Clamp(Mathx.RoundToInt(offset.X), -1, 1) + 1, Mathx.Clamp(Mathx.RoundToInt(offset.Z), -1, 1) + 1];

    /// <summary>
    /// The orthogonal neighbour column whose floor lies nearest <paramref name="clickpos"/>, or zero when no
    /// step brings the hero closer. The second search probes deeper so lower floors count.
    /// </summary>
    private Vector3 PathFind(Vector3 clickpos, bool recursive)
    {
        var hero = CharScript;
        if (hero == null)
            return Vector3.Zero;
        var heroPos = hero.Transform.Position;
        var physics = Engine.Physics;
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
            result = PathFind(clickpos, true);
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
        if (collider.GameObject.Name == DarwinTriggerName && holder.Parent != null)
            return holder.Parent.Position;
        return holder.Position;
    }

    /// <summary>The achievement trigger whose column is measured at its holder.</summary>
    public const string DarwinTriggerName = "darwin";

    /// <summary>
    /// The step the tap's screen quadrant around the hero's feet points to: right and above BACK, right and
    /// below RIGHT, left and above LEFT, left and below FORWARD. Level with the hero counts as right or above.
    /// </summary>
    private Vector3 PathFindScreenspace()
    {
        var m = Pointer;
        Vector3 s;
        if (_mainCamera != null && CharScript != null)
            s = _mainCamera.WorldToScreenPoint(CharScript.Transform.Position + HalfDown);
        else
            s = new Vector3(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f, 0f);
        int a = -1, b = 0;
        if (s.X > m.X)
            (a, b) = (0, 1);
        if (s.Y > m.Y)
            (a, b) = (b, a);
        return new Vector3(b, 0f, a);
    }
}
