using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// The moves the player can make from a level at rest and where each leaves it, as the real game
/// plays them: a step is refused by a block in the way or by lava below; ZIB drops straight down
/// (world down) until he stands on a block; a twist carries him with the planet and he drops again.
/// A fall off the planet is never a move: it costs a star that cannot be taken again (or restarts
/// the level), so it is never on a way to three stars.
/// </summary>
public static class LevelRules
{
    /// <summary>A teleport is over and ZIB stands on the destination face this long after he stepped in.</summary>
    public const float TeleportSeconds = 2f;

    /// <summary>After stepping onto a springboard, the player waits this long for ZIB to leave the planet before twisting.</summary>
    public const float SpringLiftSeconds = 0.8f;

    private static readonly SolutionAction[] StepActions =
        [SolutionAction.StepForward, SolutionAction.StepBack, SolutionAction.StepLeft, SolutionAction.StepRight];

    /// <summary>The grid offset in the world of a step action, taken from the hero's own step table.</summary>
    public static Int3 StepDirection(SolutionAction step) => Int3.Round(MoveDirections.Step(step switch
    {
        SolutionAction.StepForward => MoveDirection.Forward,
        SolutionAction.StepBack => MoveDirection.Back,
        SolutionAction.StepLeft => MoveDirection.Left,
        SolutionAction.StepRight => MoveDirection.Right,
        _ => throw new ArgumentOutOfRangeException(nameof(step), step, "Not a step."),
    }));

    /// <summary>Adds every move from <paramref name="state"/> to <paramref name="into"/>.</summary>
    public static void Moves(LevelModel model, SolverState state, List<SolverMove> into)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(into);
        var up = PlanetOrientations.Up(state.Orientation);
        int standingOn = model.CrumblingAt(state.Hero - up);
        // Stepping off a crumbling block starts its wait before ZIB may come back onto it.
        var after = state.Ticked();
        if (standingOn >= 0)
            after = after.WithCooldown(standingOn, model.CrumbleCooldown(standingOn));

        foreach (var step in StepActions)
            Step(model, after, step, into);
        foreach (var twist in PlanetOrientations.Twists)
            if (model.Allows(twist) && Twist(model, after, twist) is { } move)
                into.Add(move);
        if (standingOn < 0 && after.Cooldowns != 0)
            into.Add(new SolverMove(after with { Cooldowns = 0 }, [Wait(model.LongestCrumbleSeconds)], false));
    }

    private static void Step(LevelModel model, SolverState s, SolutionAction step, List<SolverMove> into)
    {
        var up = PlanetOrientations.Up(s.Orientation);
        var target = s.Hero + PlanetOrientations.ToPlanet(s.Orientation, StepDirection(step));
        if (model.IsSolid(target, s.Switches))
            return;
        if (Drop(model, ref s, target, up) is not { } rest)
            return;
        // The step's ground probe sees lava under the target and turns ZIB back.
        if (model.LavaKills && model.IsLava(rest - up))
            return;
        if (model.IsSpringboard(rest, up))
            Bounce(model, s with { Hero = rest }, step, into);
        else if (Arrive(model, s with { Hero = rest }, [new SolutionStep(step, 0, 0)], triggers: true) is { } move)
            into.Add(move);
    }

    /// <summary>
    /// A springboard throws ZIB high above the planet, which then turns without him: a roll made in
    /// the air brings another face under him and he lands on the highest block below. A bounce with
    /// no roll, or a spin about up, lands him back on the springboard, which throws him again.
    /// </summary>
    private static void Bounce(LevelModel model, SolverState s, SolutionAction step, List<SolverMove> into)
    {
        var up = PlanetOrientations.Up(s.Orientation);
        for (var c = s.Hero + up; model.InSpace(c); c += up)
            s = Take(model, s, c);
        var above = PlanetOrientations.ToWorld(s.Orientation, s.Hero);
        foreach (var twist in PlanetOrientations.Twists)
        {
            if (twist is SolutionAction.SwipeLeft or SolutionAction.SwipeRight || !model.Allows(twist))
                continue;
            var turned = s with { Orientation = (byte)PlanetOrientations.Twisted(s.Orientation, twist) };
            var newUp = PlanetOrientations.Up(turned.Orientation);
            Int3? landed = null;
            for (int y = model.SpaceExtent; y >= -model.SpaceExtent && landed == null; y--)
            {
                var c = PlanetOrientations.ToPlanet(turned.Orientation, new Int3(above.X, y, above.Z));
                if (model.IsSolid(c, turned.Switches))
                    landed = c + newUp;
                else
                    turned = Take(model, turned, c);
            }
            if (landed is not { } rest || !model.InSpace(rest) || model.IsSpringboard(rest, newUp))
                continue;
            var script = new List<SolutionStep> { new(step, 0, 0), Wait(SpringLiftSeconds), new(twist, 0, 0) };
            if (Arrive(model, turned with { Hero = rest }, script, triggers: true) is { } move)
                into.Add(move);
        }
    }

    private static SolverMove? Twist(LevelModel model, SolverState s, SolutionAction twist)
    {
        s = s with { Orientation = (byte)PlanetOrientations.Twisted(s.Orientation, twist) };
        if (Drop(model, ref s, s.Hero, PlanetOrientations.Up(s.Orientation)) is not { } rest)
            return null;
        // A twist that leaves ZIB standing where he was moves him into no object's trigger.
        return Arrive(model, s with { Hero = rest }, [new SolutionStep(twist, 0, 0)], triggers: rest != s.Hero);
    }

    /// <summary>
    /// ZIB comes to rest in a cell: the exit ends the level, a portal sends him on, a switch moves
    /// its blocks, a springboard throws him; null when that loses the level its three stars.
    /// </summary>
    private static SolverMove? Arrive(LevelModel model, SolverState s, List<SolutionStep> script, bool triggers)
    {
        var up = PlanetOrientations.Up(s.Orientation);
        if (model.LavaKills && model.IsLava(s.Hero - up))
            return null;
        int crumbling = model.CrumblingAt(s.Hero - up);
        if (crumbling >= 0 && s.Cooldown(crumbling) > 0)
            return null;
        if (model.IsInExit(s.Hero, up) && s.StarCount >= model.StarsToOpenExit)
            return s.Stars == SolverState.AllStars ? new SolverMove(s, script, true) { Cost = script.Count(IsPlayerAction) } : null;
        if (!triggers)
            return Done(s, script);

        if (model.PortalAt(s.Hero) is { } portal)
        {
            script.Add(Wait(TeleportSeconds));
            var there = s with { Orientation = (byte)portal.Orientation };
            if (Drop(model, ref there, portal.Cell, PlanetOrientations.Up(portal.Orientation)) is not { } rest)
                return null;
            // He arrives on the destination portal, which does not send him back until he has stepped off.
            return Arrive(model, there with { Hero = rest }, script, triggers: false);
        }
        int sw = model.SwitchAt(s.Hero);
        if (sw >= 0)
        {
            script.Add(Wait(model.SwitchSeconds(sw)));
            s = s with { Switches = (byte)(s.Switches ^ (1 << sw)) };
            if (model.IsSolid(s.Hero, s.Switches) || Drop(model, ref s, s.Hero, up) is not { } rest)
                return null;
            return Arrive(model, s with { Hero = rest }, script, triggers: rest != s.Hero);
        }
        return Done(s, script);
    }

    private static SolverMove Done(SolverState s, List<SolutionStep> script) =>
        new(s, script, false) { Cost = script.Count(IsPlayerAction) };

    /// <summary>
    /// ZIB drops from a cell straight down until a block is under him, taking the stars he passes.
    /// Null when nothing is under him: he falls off the planet.
    /// </summary>
    private static Int3? Drop(LevelModel model, ref SolverState s, Int3 from, Int3 up)
    {
        for (var c = from; model.InSpace(c); c -= up)
        {
            s = Take(model, s, c);
            if (model.IsSolid(c - up, s.Switches))
                return c;
        }
        return null;
    }

    private static SolverState Take(LevelModel model, SolverState s, Int3 cell)
    {
        int star = model.StarAt(cell);
        return star < 0 ? s : s with { Stars = (byte)(s.Stars | (1 << star)) };
    }

    private static bool IsPlayerAction(SolutionStep step) => step.Action != SolutionAction.Wait;

    private static SolutionStep Wait(float seconds) => new(SolutionAction.Wait, 0, 0, Seconds: seconds);
}
