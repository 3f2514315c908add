/*
 * Checks a LevelDefinition against a PlanetGrid built from it and appends what it finds to the
 * caller's problem list. Validate tests boxes, travel and turns, then has SpecialCells work out
 * which cells belong to crumbling, moving or linked blocks, because the test of what objects stand
 * on needs that table. StandingObjects supplies those objects in line order, and CheckIds looks at
 * names. Positions come from the LevelSourceMap, so the level must hold the same element instances
 * the map was filled with.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// The checks that need the whole level: cells inside the planet, what stands on what, blocks
/// that claim the same cell, portals and switches that lead nowhere, ids used twice.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Gives stars, portals, switches and the like one shape, so a single loop can check their
    /// footing. Face points away from the block the object rests on.
    /// </summary>
    private sealed record Standing(string What, Int3 Cell, PlanetFace Face, StatementSource Source);

    /// <summary>
    /// Needs a map entry for each element in the lists, which the '!' after map.Of asserts.
    /// LevelParser calls this only once a planet side has been read.
    /// </summary>
    public static void Validate(LevelDefinition level, LevelSourceMap map, string file, List<LevelProblem> problems)
    {
        var grid = PlanetGrid.Build(level);
        void Report(StatementSource s, string part, string message) =>
            problems.Add(new LevelProblem(file, s.Line, s.ColumnOf(part), message));

        // The message gives the X limits as the range of each coordinate, so it relies on the
        // space being equally wide on the three axes.
        void InSpace(Int3 cell, StatementSource s, string part)
        {
            if (!grid.InSpace(cell))
                Report(s, part, $"cell {cell} is outside the planet: expected each coordinate within {grid.SpaceMin.X}..{grid.SpaceMax.X}");
        }

        // Two corners are enough: if both lie within the limits, so does each cell between them. A
        // single-cell box is tested once, to avoid the same message twice.
        void BoxInSpace(CellBox box, StatementSource s)
        {
            InSpace(box.From, s, "cell");
            if (!box.IsSingle)
                InSpace(box.To, s, "cell2");
        }

        foreach (var e in level.BlockEdits)
        {
            BoxInSpace(e.Box, map.Of(e)!);
            // Only a Core planet burns the hero; elsewhere lava would look deadly and be ground.
            if (e.Kind == BlockEditKind.Lava && level.CurrentTheme != LevelTheme.Core)
                Report(map.Of(e)!, "cell", $"lava belongs to Core levels: expected 'currentTheme CORE', found {ValueSyntax.Word(level.CurrentTheme)}");
        }
        foreach (var c in level.Crumbling)
            BoxInSpace(c.Box, map.Of(c)!);
        foreach (var p in level.Platforms)
        {
            var s = map.Of(p)!;
            BoxInSpace(p.Box, s);
            var far = p.Box.Offset(p.Direction.Normal() * p.TravelDistance);
            // The end of the travel is judged only when the box starts inside. Otherwise
            // BoxInSpace has already reported it, and one mistake would give two messages.
            if (grid.InSpace(p.Box.From) && grid.InSpace(p.Box.To) && !(grid.InSpace(far.From) && grid.InSpace(far.To)))
                Report(s, "travelDistance", $"the platform travels outside the planet, to {far}: expected each coordinate within {grid.SpaceMin.X}..{grid.SpaceMax.X}");
        }
        foreach (var l in level.SwitchLinks)
        {
            var s = map.Of(l)!;
            BoxInSpace(l.Box, s);
            // GoalCell is used only for whole quarter turns, so a turn of 45 is reported and the
            // link's goal cells are skipped.
            if (!QuarterTurns.IsQuarterTurns(l.GoalRotationRelative))
            {
                Report(s, "goalRotationRelative", $"expected whole quarter turns (multiples of 90) for goalRotationRelative, found {l.GoalRotationRelative}");
                continue;
            }
            // Box cells outside the planet are left to BoxInSpace. The loop stops at the first
            // goal outside, so a link gives one such message however large its box is.
            foreach (var cell in grid.InSpaceCells(l.Box))
            {
                // The cell is turned about the box's From corner and then shifted. With From
                // 1,0,0, no turn and a shift of 0,2,0, cell 3,0,0 goes to 3,2,0.
                var goal = GoalCell(l, cell);
                if (!grid.InSpace(goal))
                {
                    Report(s, "goalPositionRelative", $"the linked blocks move outside the planet, to {goal}: expected each coordinate within {grid.SpaceMin.X}..{grid.SpaceMax.X}");
                    break;
                }
            }
        }
        foreach (var p in level.Portals)
            if (!QuarterTurns.IsQuarterTurns(p.RotationOffset))
                Report(map.Of(p)!, "rotationOffset", $"expected whole quarter turns (multiples of 90) for rotationOffset, found {p.RotationOffset}");

        var special = SpecialCells(level, map, grid, Report);
        var standing = StandingObjects(level, map);
        var taken = new Dictionary<Int3, Standing>();
        foreach (var o in standing)
        {
            // An object outside the planet gets this one message and claims no cell in taken.
            if (!grid.InSpace(o.Cell))
            {
                InSpace(o.Cell, o.Source, "cell");
                continue;
            }
            // One step back against the face: with a normal of 0,1,0 an object at 2,3,0 rests on
            // 2,2,0.
            var under = o.Cell - o.Face.Normal();
            // The order of these tests gives an object at most one of the three messages. Static
            // and crumbling blocks can carry it; platforms and linked blocks cannot, yet an object
            // inside them is still reported.
            if (grid.IsStatic(o.Cell) || special.ContainsKey(o.Cell))
                Report(o.Source, "cell", $"{o.What} at {o.Cell} is inside a block: expected the free cell next to the block it stands on");
            else if (!grid.IsStatic(under) && !(special.TryGetValue(under, out var owner) && owner.Crumbling))
                Report(o.Source, "cell", $"{o.What} at {o.Cell} has no block under it: expected a block at {under}");
            else if (grid.IsLava(under))
                Report(o.Source, "cell", $"{o.What} at {o.Cell} stands on lava at {under}: expected a plain or crumbling block under it");
            // Runs whatever the tests above found. The first object in line order keeps the cell,
            // so later ones point back to it.
            if (taken.TryGetValue(o.Cell, out var other))
                Report(o.Source, "cell", $"{o.What} at {o.Cell} shares its cell with the {other.What} on line {other.Source.Line}");
            else
                taken[o.Cell] = o;
        }

        CheckIds(level, map, Report);
        var pieces = new Dictionary<int, StatementSource>();
        foreach (var piece in level.HiddenPieces)
        {
            var s = map.Of(piece)!;
            if (pieces.TryGetValue(piece.PieceID, out var first))
                Report(s, "pieceID", $"duplicate pieceID {piece.PieceID}: already used on line {first.Line}");
            else
                pieces[piece.PieceID] = s;
        }
    }

    /// <summary>Where a linked block ends up when its switch is on.</summary>
    public static Int3 GoalCell(SwitchLink link, Int3 cell) =>
        link.Box.From + QuarterTurns.Rotate(cell - link.Box.From, link.GoalRotationRelative) + link.GoalPositionRelative;

    /// <summary>
    /// Crumbling marks the owners that can carry an object; What and Line serve the message about a
    /// clash.
    /// </summary>
    private readonly record struct Owner(string What, int Line, bool Crumbling);

    /// <summary>
    /// Maps each claimed cell to its block group. Where two groups overlap, the one on the earlier
    /// line keeps the cell and the later one is reported.
    /// </summary>
    private static Dictionary<Int3, Owner> SpecialCells(LevelDefinition level, LevelSourceMap map, PlanetGrid grid, Action<StatementSource, string, string> report)
    {
        var boxes = new List<(CellBox Box, string What, StatementSource Source, bool Crumbling)>();
        foreach (var c in level.Crumbling)
            boxes.Add((c.Box, "crumbling blocks", map.Of(c)!, true));
        foreach (var p in level.Platforms)
            boxes.Add((p.Box, "moving platform", map.Of(p)!, false));
        foreach (var l in level.SwitchLinks)
            boxes.Add((l.Box, "blocks linked to a switch", map.Of(l)!, false));
        boxes.Sort((a, b) => a.Source.Line.CompareTo(b.Source.Line));

        var owners = new Dictionary<Int3, Owner>();
        foreach (var (box, what, source, crumbling) in boxes)
        {
            foreach (var cell in grid.InSpaceCells(box))
            {
                if (owners.TryGetValue(cell, out var owner))
                {
                    report(source, "cell", $"cell {cell} already belongs to the {owner.What} on line {owner.Line}");
                    // Stops at the first clash, so a large overlap gives one message per box.
                    // Cells claimed before it stay claimed; the rest of the box is not entered.
                    break;
                }
                owners[cell] = new Owner(what, source.Line, crumbling);
            }
        }
        return owners;
    }

    private static List<Standing> StandingObjects(LevelDefinition level, LevelSourceMap map)
    {
        var list = new List<Standing>();
        var heroSource = map.Statement("hero");
        if (heroSource is not null)
            list.Add(new Standing("hero start", level.HeroStart, PlanetFace.Up, heroSource));
        foreach (var s in level.Stars)
            list.Add(new Standing("star", s.Cell, s.Face, map.Of(s)!));
        if (map.Of(level.Exit) is { } exitSource)
            list.Add(new Standing("exit", level.Exit.Cell, level.Exit.Face, exitSource));
        foreach (var s in level.Springboards)
            list.Add(new Standing("springboard", s.Cell, s.Face, map.Of(s)!));
        foreach (var p in level.Portals)
            list.Add(new Standing($"portal '{p.Id}'", p.Cell, p.Face, map.Of(p)!));
        foreach (var s in level.Switches)
            list.Add(new Standing($"switch '{s.Id}'", s.Cell, s.Face, map.Of(s)!));
        foreach (var p in level.HiddenPieces)
            list.Add(new Standing("hidden piece", p.Cell, p.Face, map.Of(p)!));
        foreach (var d in level.DarwinTriggers)
            list.Add(new Standing("darwin trigger", d.Cell, d.Face, map.Of(d)!));
        foreach (var r in level.Reveals)
            list.Add(new Standing("reveal trigger", r.Trigger.Cell, r.Trigger.Face, map.Of(r)!));
        // Validate relies on this order to report the later of two objects that share a cell.
        list.Sort((a, b) => a.Source.Line.CompareTo(b.Source.Line));
        return list;
    }

    /// <summary>
    /// Portals and switches share one set of ids, so a portal 'a' and a switch 'a' clash, while 'a'
    /// and 'A' differ because the comparison is ordinal.
    /// </summary>
    private static void CheckIds(LevelDefinition level, LevelSourceMap map, Action<StatementSource, string, string> report)
    {
        var ids = new Dictionary<string, StatementSource>(StringComparer.Ordinal);
        var named = new List<(string Id, StatementSource Source)>();
        foreach (var p in level.Portals)
            named.Add((p.Id, map.Of(p)!));
        foreach (var s in level.Switches)
            named.Add((s.Id, map.Of(s)!));
        named.Sort((a, b) => a.Source.Line.CompareTo(b.Source.Line));
        foreach (var (id, source) in named)
        {
            if (ids.TryGetValue(id, out var first))
                report(source, "name", $"duplicate id '{id}': already used on line {first.Line}");
            else
                ids[id] = source;
        }

        var portalIds = level.Portals.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var p in level.Portals)
        {
            var s = map.Of(p)!;
            // Empty is what the parser stores when 'to' is absent. The self test must come before
            // the lookup, because a portal's own id is in portalIds and would pass it.
            if (p.Destination.Length == 0)
                report(s, "to", $"portal '{p.Id}' has no destination: expected to=ID of another portal");
            else if (p.Destination == p.Id)
                report(s, "to", $"portal '{p.Id}' leads to itself: expected to=ID of another portal");
            else if (!portalIds.Contains(p.Destination))
                report(s, "to", $"portal '{p.Id}' leads to unknown portal '{p.Destination}'");
        }

        var switchIds = level.Switches.Select(s => s.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var l in level.SwitchLinks)
            if (!switchIds.Contains(l.SwitchId))
                report(map.Of(l)!, "name", $"link names unknown switch '{l.SwitchId}'");
        // The reverse of the check above: a switch needs at least one link, and several links may
        // name the same switch.
        var linked = level.SwitchLinks.Select(l => l.SwitchId).ToHashSet(StringComparer.Ordinal);
        foreach (var s in level.Switches)
            if (!linked.Contains(s.Id))
                report(map.Of(s)!, "name", $"switch '{s.Id}' is linked to nothing: expected a line 'link {s.Id} x,y,z'");
    }
}
