using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// A box of block cells given by two opposite corners, both included, in either order.
/// A single cell is a box whose corners are equal. The corners are kept as written.
/// </summary>
public readonly record struct CellBox(Int3 From, Int3 To)
{
    public static CellBox Single(Int3 cell) => new(cell, cell);

    public Int3 Min => Int3.Min(From, To);

    public Int3 Max => Int3.Max(From, To);

    public bool IsSingle => From == To;

    public CellBox Offset(Int3 by) => new(From + by, To + by);

    /// <summary>The part of the box inside [min, max], or null when none of it is.</summary>
    public CellBox? ClippedTo(Int3 min, Int3 max)
    {
        Int3 lo = Int3.Max(Min, min), hi = Int3.Min(Max, max);
        return lo.X > hi.X || lo.Y > hi.Y || lo.Z > hi.Z ? null : new CellBox(lo, hi);
    }

    /// <summary>Every cell of the box, x fastest, then y, then z.</summary>
    public IEnumerable<Int3> Cells()
    {
        Int3 min = Min, max = Max;
        for (int z = min.Z; z <= max.Z; z++)
            for (int y = min.Y; y <= max.Y; y++)
                for (int x = min.X; x <= max.X; x++)
                    yield return new Int3(x, y, z);
    }

    public override string ToString() => IsSingle ? From.ToString() : $"{From} {To}";
}
