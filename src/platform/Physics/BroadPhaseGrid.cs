using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// A uniform grid over world space: each collider is listed in every cell its bounds touch, so a cast
/// walks only the cells along its path. Colliders spanning many cells (a whole planet's blocks) are kept
/// aside and tested by every query, since they do their own culling.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const float CellSize = 2f;
    private const int MaxCellsPerCollider = 64;

    private readonly Dictionary<Int3, List<Collider>> _cells = new();
    private readonly Stack<List<Collider>> _spareLists = new();
    private readonly List<Collider> _oversize = new();
    private Int3 _lo;
    private Int3 _hi;
    private bool _hasCells;

    public List<Collider> Oversize => _oversize;

    public static Int3 CellOf(Vector3 p) => Int3.Floor(p / CellSize);

    public void Insert(Collider c)
    {
        var b = c.WorldBounds;
        var lo = CellOf(b.Min);
        var hi = CellOf(b.Max);
        long count = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
        c.GridStale = false;
        c.GridMin = lo;
        c.GridMax = hi;
        c.Oversize = count > MaxCellsPerCollider;
        if (c.Oversize)
        {
            _oversize.Add(c);
            return;
        }
        for (int z = lo.Z; z <= hi.Z; z++)
        for (int y = lo.Y; y <= hi.Y; y++)
        for (int x = lo.X; x <= hi.X; x++)
        {
            var key = new Int3(x, y, z);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Collider>();
                _cells.Add(key, list);
            }
            list.Add(c);
        }
        _lo = _hasCells ? Int3.Min(_lo, lo) : lo;
        _hi = _hasCells ? Int3.Max(_hi, hi) : hi;
        _hasCells = true;
    }

    public void Remove(Collider c)
    {
        if (c.Oversize)
        {
            _oversize.Remove(c);
            return;
        }
        for (int z = c.GridMin.Z; z <= c.GridMax.Z; z++)
        for (int y = c.GridMin.Y; y <= c.GridMax.Y; y++)
        for (int x = c.GridMin.X; x <= c.GridMax.X; x++)
        {
            var key = new Int3(x, y, z);
            if (!_cells.TryGetValue(key, out var list))
                continue;
            list.Remove(c);
            if (list.Count == 0)
            {
                _cells.Remove(key);
                _spareLists.Push(list);
            }
        }
    }

    /// <summary>Re-files a collider whose bounds changed, touching the cells only when it crossed into others.</summary>
    public void Update(Collider c)
    {
        var b = c.WorldBounds;
        var lo = CellOf(b.Min);
        var hi = CellOf(b.Max);
        c.GridStale = false;
        if (lo == c.GridMin && hi == c.GridMax)
            return;
        Remove(c);
        Insert(c);
    }

    public List<Collider>? At(Int3 cell) => _cells.TryGetValue(cell, out var list) ? list : null;

    /// <summary>
    /// A walk over the cells that a sphere of <paramref name="radius"/> cast along the ray may touch, and
    /// how many cells around each visited cell to look at; false when the ray misses every listed cell.
    /// </summary>
    public bool TryWalk(Vector3 origin, Vector3 direction, float radius, float maxDistance, out GridWalk walk, out int reach)
    {
        walk = default;
        reach = (int)MathF.Ceiling(radius / CellSize);
        if (!_hasCells)
            return false;
        var box = Bounds.FromMinMax(_lo.ToVector3() * CellSize - new Vector3(radius), (_hi + new Int3(1, 1, 1)).ToVector3() * CellSize + new Vector3(radius));
        if (!box.IntersectRay(origin, direction, out float start) || start > maxDistance)
            return false;
        // Cells of size CellSize starting at 0 become unit cells centred on whole numbers.
        var r = new Int3(reach, reach, reach);
        walk = new GridWalk(origin / CellSize - new Vector3(0.5f), direction / CellSize, start, _lo - r, _hi + r);
        return true;
    }
}
