using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// The planet's cells: the space a level may use and which cells hold static blocks after the
/// cube, the add, carve and lava edits (and which of them are lava), and the cells taken by crumbling, moving and switched blocks.
/// </summary>
public sealed class PlanetGrid
{
    /// <summary>Cells of room around the cube: objects stand one cell out, ledges one more.</summary>
    private const int Margin = 2;

    public const int MaxSide = 9;

    private readonly HashSet<Int3> _static = new();
    private readonly HashSet<Int3> _lava = new();

    private PlanetGrid(int side)
    {
        int half = side / 2;
        CubeMin = new Int3(-half, -half, -half);
        CubeMax = new Int3(half, half, half);
        SpaceMin = CubeMin - new Int3(Margin, Margin, Margin);
        SpaceMax = CubeMax + new Int3(Margin, Margin, Margin);
    }

    private Int3 CubeMin { get; }
    private Int3 CubeMax { get; }

    /// <summary>Lowest and highest cell any block or object of the level may take.</summary>
    public Int3 SpaceMin { get; }
    public Int3 SpaceMax { get; }

    /// <summary>The static blocks, in no particular order.</summary>
    public IReadOnlyCollection<Int3> StaticBlocks => _static;

    public static bool IsValidSide(int side) => side >= 1 && side <= MaxSide && side % 2 == 1;

    public static PlanetGrid Build(LevelDefinition level)
    {
        var grid = new PlanetGrid(IsValidSide(level.PlanetSide) ? level.PlanetSide : 1);
        foreach (var c in new CellBox(grid.CubeMin, grid.CubeMax).Cells())
            grid._static.Add(c);
        // Boxes are clipped to the space first: a box reaching far outside is an error in the
        // file, and must not cost a walk over every cell it names.
        foreach (var edit in level.BlockEdits)
        {
            foreach (var c in grid.InSpaceCells(edit.Box))
            {
                if (edit.Kind == BlockEditKind.Carve)
                    grid._static.Remove(c);
                else
                    grid._static.Add(c);
                if (edit.Kind == BlockEditKind.Lava)
                    grid._lava.Add(c);
                else
                    grid._lava.Remove(c);
            }
        }
        foreach (var box in SpecialBlockBoxes(level))
            foreach (var c in grid.InSpaceCells(box))
            {
                grid._static.Remove(c);
                grid._lava.Remove(c);
            }
        return grid;
    }

    /// <summary>Boxes of blocks that are not part of the static planet: they take their cells over.</summary>
    private static IEnumerable<CellBox> SpecialBlockBoxes(LevelDefinition level)
    {
        foreach (var c in level.Crumbling)
            yield return c.Box;
        foreach (var p in level.Platforms)
            yield return p.Box;
        foreach (var l in level.SwitchLinks)
            yield return l.Box;
    }

    /// <summary>The cells of the box that lie in the planet's space.</summary>
    public IEnumerable<Int3> InSpaceCells(CellBox box) => box.ClippedTo(SpaceMin, SpaceMax)?.Cells() ?? [];

    public bool InSpace(Int3 c) =>
        c.X >= SpaceMin.X && c.X <= SpaceMax.X && c.Y >= SpaceMin.Y && c.Y <= SpaceMax.Y
        && c.Z >= SpaceMin.Z && c.Z <= SpaceMax.Z;

    public bool IsStatic(Int3 c) => _static.Contains(c);

    /// <summary>A static block that shows lava on every face.</summary>
    public bool IsLava(Int3 c) => _lava.Contains(c);
}
