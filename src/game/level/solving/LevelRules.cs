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

    // Frames each order takes until ZIB and the planet are at rest again, as the playthroughs play them:
    // the platforms' timing follows from them.
    private const int StepFrames = 28;
    private const int DropFramesPerCell = 11;
    private const int TwistFrames = 49;
    private const int TwistPausedFrames = 32;
    private const int FlightTwistFrames = 102;
    private const int FlightTwistPausedFrames = 20;
    private const int TeleportExtraFrames = 10;

    /// <summary>Waits for a platform are whole twentieths of a second.</summary>
    private const float PlatformWaitGrain = 0.05f;

    private static readonly SolutionAction[] StepActions =
        [SolutionAction.StepForward, SolutionAction.StepBack, SolutionAction.StepLeft, SolutionAction.StepRight];

    /// <summary>The world grid offset of each of <see cref="StepActions"/>, worked out once: every move tries all four.</summary>
    private static readonly Int3[] StepOffsets = Array.ConvertAll(StepActions, StepDirection);

    /// <summary>
    /// The least game time a solution can take: each step and each twist until all is at rest, and
    /// its waits. Drops, flights and teleports only add to it.
    /// </summary>
    public static float LeastSeconds(IReadOnlyList<SolutionStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        const float framesPerSecond = 60f;
        float seconds = 0f;
        for (int i = 0; i < steps.Count; i++)
            seconds += steps[i].Action switch
            {
                SolutionAction.Wait => steps[i].Seconds,
                SolutionAction.Tap => StepFrames / framesPerSecond,
                _ when Array.IndexOf(StepActions, steps[i].Action) >= 0 => StepFrames / framesPerSecond,
                _ => TwistFrames / framesPerSecond,
            };
        return seconds;
    }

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

        bool between = model.Platform is { } track && track.End(state.Platform) == null;
        if (!(state.Riding && between))
        {
            for (int i = 0; i < StepActions.Length; i++)
                Step(model, after, StepActions[i], StepOffsets[i], into);
            if (!state.Riding)
                for (int i = 0; i < PlanetOrientations.Twists.Count; i++)
                    if (PlanetOrientations.Twists[i] is var twist && model.Allows(twist) && Twist(model, after, twist) is { } move)
                        into.Add(move);
            if (standingOn < 0 && after.Cooldowns != 0)
            {
                var wait = new MoveScript();
                wait.Wait(model.LongestCrumbleSeconds);
                if (Finish(model, after with { Cooldowns = 0, Revisited = 0 }, wait) is { } waited)
                    into.Add(waited with { Cost = 1 });
            }
        }
        if (model.Platform != null && standingOn < 0)
            WaitForPlatform(model, after, into);
    }

    private static void Step(LevelModel model, SolverState s, SolutionAction step, Int3 offset, List<SolverMove> into)
    {
        var up = PlanetOrientations.Up(s.Orientation);
        var target = s.Hero + PlanetOrientations.ToPlanet(s.Orientation, offset);
        if (Solid(model, s, target))
            return;
        var script = new MoveScript();
        script.Add(step, StepFrames);
        if (Drop(model, ref s, target, up, script) is not { } rest)
            return;
        // The step's ground probe sees lava under the target and turns ZIB back.
        if (model.LavaKills && model.IsLava(rest - up))
            return;
        if (model.IsSpringboard(rest, up))
            Bounce(model, s with { Hero = rest }, step, into);
        else if (Arrive(model, s with { Hero = rest }, script, triggers: true) is { } move)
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
        for (int i = 0; i < PlanetOrientations.Twists.Count; i++)
        {
            var twist = PlanetOrientations.Twists[i];
            if (twist is SolutionAction.SwipeLeft or SolutionAction.SwipeRight || !model.Allows(twist))
                continue;
            var turned = s with { Orientation = (byte)PlanetOrientations.Twisted(s.Orientation, twist) };
            var newUp = PlanetOrientations.Up(turned.Orientation);
            Int3? landed = null;
            for (int y = model.SpaceExtent; y >= -model.SpaceExtent && landed == null; y--)
            {
                var c = PlanetOrientations.ToPlanet(turned.Orientation, new Int3(above.X, y, above.Z));
                if (Uncertain(model, turned, c))
                    break;
                if (Solid(model, turned, c))
                    landed = c + newUp;
                else
                    turned = Take(model, turned, c);
            }
            if (landed is not { } rest || !model.InSpace(rest) || model.IsSpringboard(rest, newUp))
                continue;
            var script = new MoveScript();
            script.Add(step, StepFrames);
            script.Wait(SpringLiftSeconds);
            script.Add(twist, FlightTwistFrames, FlightTwistPausedFrames);
            if (Arrive(model, turned with { Hero = rest }, script, triggers: true) is { } move)
                into.Add(move);
        }
    }

    private static SolverMove? Twist(LevelModel model, SolverState s, SolutionAction twist)
    {
        s = s with { Orientation = (byte)PlanetOrientations.Twisted(s.Orientation, twist) };
        var script = new MoveScript();
        script.Add(twist, TwistFrames, TwistPausedFrames);
        if (Drop(model, ref s, s.Hero, PlanetOrientations.Up(s.Orientation), script) is not { } rest)
            return null;
        // A twist that leaves ZIB standing where he was moves him into no object's trigger.
        return Arrive(model, s with { Hero = rest }, script, triggers: rest != s.Hero);
    }

    /// <summary>
    /// Waits until the platform comes to an end of its run: ZIB waits for a ferry or a lift to come
    /// to him, or rides it to the other end.
    /// </summary>
    private static void WaitForPlatform(LevelModel model, SolverState s, List<SolverMove> into)
    {
        WaitForEnd(model, s, 0, into);
        WaitForEnd(model, s, model.Platform!.Distance, into);
    }

    /// <summary>The wait until the platform is at the end <paramref name="end"/> cells out, if it is not there now.</summary>
    private static void WaitForEnd(LevelModel model, SolverState s, int end, List<SolverMove> into)
    {
        var track = model.Platform!;
        if (track.End(s.Platform) == end || track.FramesUntilAt(s.Platform, end) is not { } frames)
            return;
        float seconds = MathF.Ceiling((float)frames / PlatformTrack.FramesPerSecond / PlatformWaitGrain) * PlatformWaitGrain;
        var script = new MoveScript();
        script.Wait(seconds);
        if (Finish(model, s, script) is not { } waited)
            return;
        if (!waited.Next.Riding)
        {
            into.Add(waited with { Cost = 1 });
            return;
        }
        // Carried to the other end, ZIB takes what he passes and stands on the cell he has come to.
        var carried = waited.Next;
        int carriedCells = PlatformTrack.Cells(carried.Platform) - PlatformTrack.Cells(s.Platform);
        for (int k = 1; k <= Math.Abs(carriedCells); k++)
            carried = Take(model, carried, s.Hero + track.Direction * (Math.Sign(carriedCells) * k));
        if (Arrive(model, carried, new MoveScript(), triggers: false) is { } arrived)
            into.Add(waited with { Next = arrived.Next, Finishes = arrived.Finishes, Cost = 1 });
    }

    /// <summary>
    /// ZIB comes to rest in a cell: the exit ends the level, a portal sends him on, a switch moves
    /// its blocks, a springboard throws him; null when that loses the level its three stars.
    /// </summary>
    private static SolverMove? Arrive(LevelModel model, SolverState s, MoveScript script, bool triggers)
    {
        var up = PlanetOrientations.Up(s.Orientation);
        if (model.LavaKills && model.IsLava(s.Hero - up))
            return null;
        // A crumbling block breaks only when ZIB stands on it at both of its checks, a second and a
        // half apart (times its timeMult): coming back once while it runs is safe, a third visit is not.
        int crumbling = model.CrumblingAt(s.Hero - up);
        if (crumbling >= 0 && s.Cooldown(crumbling) > 0)
        {
            if (s.WasRevisited(crumbling))
                return null;
            s = s.WithRevisit(crumbling);
        }
        s = s with { Riding = model.Platform is { } track && track.Occupies(s.Platform, s.Hero - up) };
        if (model.IsInExit(s.Hero, up) && s.StarCount >= model.StarsToOpenExit)
            return s.Stars == SolverState.AllStars ? Finish(model, s, script, finishes: true) : null;
        if (!triggers)
            return Finish(model, s, script);

        if (model.PortalAt(s.Hero) is { } portal)
        {
            script.Lengthen(TeleportExtraFrames, TeleportExtraFrames);
            script.Wait(TeleportSeconds);
            var there = s with { Orientation = (byte)portal.Orientation, Riding = false };
            if (Drop(model, ref there, portal.Cell, PlanetOrientations.Up(portal.Orientation), script) is not { } rest)
                return null;
            // He arrives on the destination portal, which does not send him back until he has stepped off.
            return Arrive(model, there with { Hero = rest }, script, triggers: false);
        }
        int sw = model.SwitchAt(s.Hero);
        if (sw >= 0)
        {
            script.Wait(model.SwitchSeconds(sw));
            s = s with { Switches = (byte)(s.Switches ^ (1 << sw)) };
            if (Solid(model, s, s.Hero) || Drop(model, ref s, s.Hero, up, script) is not { } rest)
                return null;
            return Arrive(model, s with { Hero = rest }, script, triggers: rest != s.Hero);
        }
        return Finish(model, s, script);
    }

    /// <summary>
    /// The move is over: the platform has run on for the frames its actions took, carrying ZIB if he
    /// rides it. Null when it would push into him where he stands.
    /// </summary>
    private static SolverMove? Finish(LevelModel model, SolverState s, MoveScript script, bool finishes = false)
    {
        if (model.Platform is { } track)
        {
            var phase = s.Platform;
            foreach (var (frames, paused) in script.Segments)
                phase = track.Advance(phase, frames, paused);
            var hero = s.Riding ? s.Hero + track.Direction * (PlatformTrack.Cells(phase) - PlatformTrack.Cells(s.Platform)) : s.Hero;
            s = s with { Platform = phase, Hero = hero };
            if (!finishes && !s.Riding && track.Occupies(phase, s.Hero))
                return null;
        }
        return new SolverMove(s, script.Steps, finishes) { Cost = script.PlayerActions };
    }

    private static bool Solid(LevelModel model, SolverState s, Int3 c) =>
        model.IsSolid(c, s.Switches) || (model.Platform is { } track && track.Occupies(s.Platform, c));

    /// <summary>The platform is between the ends of its run and the cell is on it: where ZIB would land cannot be told.</summary>
    private static bool Uncertain(LevelModel model, SolverState s, Int3 c) =>
        model.Platform is { } track && track.End(s.Platform) == null && track.OnRun(c);

    /// <summary>
    /// ZIB drops from a cell straight down until a block is under him, taking the stars he passes.
    /// Null when nothing is under him (he falls off the planet) or a platform on its way might be.
    /// </summary>
    private static Int3? Drop(LevelModel model, ref SolverState s, Int3 from, Int3 up, MoveScript script)
    {
        for (var c = from; model.InSpace(c); c -= up)
        {
            if (Uncertain(model, s, c) || Uncertain(model, s, c - up))
                return null;
            if (c != from)
                script.Lengthen(DropFramesPerCell);
            s = Take(model, s, c);
            if (Solid(model, s, c - up))
                return c;
        }
        return null;
    }

    private static SolverState Take(LevelModel model, SolverState s, Int3 cell)
    {
        int star = model.StarAt(cell);
        return star < 0 ? s : s with { Stars = (byte)(s.Stars | (1 << star)) };
    }
}
