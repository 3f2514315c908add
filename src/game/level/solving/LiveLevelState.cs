using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// Reads the solver's state off a running level at rest: ZIB's cell in the planet's frame, the
/// planet's orientation, the stars taken, the switches that are on and where the moving platform is.
/// Crumble waits are not read: a crumbling block is taken to be at rest.
/// </summary>
public static class LiveLevelState
{
    /// <summary>Rounding ZIB's feet this far down (cells) finds his cell while he settles a little high.</summary>
    private const float FeetAboveCellMiddle = 0.3f;

    /// <summary>The planet is at rest when each of its axes is this close to a world axis (about a degree).</summary>
    private const float RestTolerance = 0.02f;

    /// <summary>Standing, ZIB's feet are within this of the height of his cell's middle.</summary>
    private const float StandingTolerance = 0.15f;

    /// <summary>The state the level is in, or null while it is not at rest: ZIB moving or in the air, the planet turning.</summary>
    public static SolverState? Capture(LevelModel model, LevelController main)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(main);
        var planet = main.LevelContainer?.Transform;
        var hero = main.Hero;
        if (planet == null || hero == null || hero.IsMoving || hero.InAir || hero.Teleporting || hero.TeleportInProgress || hero.Springboard
            || main.IsRotating || main.IsDragging || main.Respawning)
            return null;
        var rotation = planet.Rotation;
        if (Axis(rotation, Vector3.UnitX) is not { } x || Axis(rotation, Vector3.UnitY) is not { } y || Axis(rotation, Vector3.UnitZ) is not { } z)
            return null;
        int orientation = PlanetOrientations.FromAxes(x, y, z);
        if (orientation < 0)
            return null;
        var up = PlanetOrientations.Up(orientation).ToVector3();
        var feet = planet.InverseTransformPoint(hero.Transform.Position);
        var cell = Int3.Round(feet - up * FeetAboveCellMiddle);
        // Still rising out of a portal, dropping, or carried by a lift between two cells.
        if (MathF.Abs(Vector3.Dot(feet - cell.ToVector3(), up)) > StandingTolerance)
            return null;

        byte stars = 0;
        foreach (var (star, taken) in main.StarList)
            if (taken && NearestStar(model, planet.InverseTransformPoint(star.Transform.Position)) is int i and >= 0)
                stars |= (byte)(1 << i);
        byte switches = 0;
        foreach (var (sw, _) in main.Switches)
            if (sw.SwitchState && sw is Component c && model.SwitchAt(Int3.Round(planet.InverseTransformPoint(c.Transform.Position))) is int s and >= 0)
                switches |= (byte)(1 << s);

        var state = new SolverState(cell, (byte)orientation, stars, switches, 0);
        if (model.Platform is { } track)
        {
            var movers = new List<PlatformMover>();
            main.Engine.FindAll(movers);
            if (movers.Count == 1)
            {
                var offset = Vector3.Dot(movers[0].Transform.LocalPosition - movers[0].InitialPos, track.Direction.ToVector3());
                state = state with
                {
                    Platform = new PlatformPhase((short)MathF.Round(offset * 100f), movers[0].NewDir == 1f, PlatformTrack.FullSpeedFrames),
                    Riding = hero.IsAttached,
                };
            }
        }
        return state;
    }

    /// <summary>Where a planet axis points in the world, or null while the planet is off whole quarter turns.</summary>
    private static Int3? Axis(Quaternion rotation, Vector3 axis)
    {
        var turned = Vector3.Transform(axis, rotation);
        var whole = Int3.Round(turned);
        return Vector3.Distance(turned, whole.ToVector3()) <= RestTolerance ? whole : null;
    }

    // A star stands inside its own cell, off its centre towards the block that carries it.
    private static int? NearestStar(LevelModel model, Vector3 local)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < model.Level.Stars.Count; i++)
        {
            float d = Vector3.DistanceSquared(local, model.Level.Stars[i].Cell.ToVector3());
            if (d < bestDistance)
                (best, bestDistance) = (i, d);
        }
        return best;
    }
}
