using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// A uniform grid over world space: each collider is listed in every cell its bounds touch, so a cast
/// walks only the cells along its path. The cells are one dense array over the box of cells in use,
/// grown when a collider is filed outside it, and each carries the stamp of the last query that visited
/// it, so a query visits a cell once however many of its steps overlap it. Colliders spanning many cells
/// (a whole planet's blocks) and colliders so far out that the array would grow too large are kept aside
/// and tested by every query, since they do their own culling.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const float CellSize = 1f;
    private const int MaxCellsPerCollider = 64;

    /// <summary>The most cells the dense array may hold (a few megabytes); far more than a level needs.</summary>
    private const int MaxCells = 1 << 18;

    /// <summary>The fewest cells added on each side when the array grows; it grows by half its size at least, so a collider moving outwards rarely grows it again.</summary>
    private const int GrowthMargin = 4;

    private readonly Stack<List<Collider>> _spareLists = new();
    private readonly List<Collider> _oversize = new();
    private List<Collider>?[] _cells = [];
    private int[] _visited = [];
    private int _visit;
    private Int3 _origin;
    private Int3 _size;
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
        c.Oversize = count > MaxCellsPerCollider || !Cover(lo, hi);
        if (c.Oversize)
        {
            _oversize.Add(c);
            return;
        }
        for (int z = lo.Z; z <= hi.Z; z++)
        for (int y = lo.Y; y <= hi.Y; y++)
        for (int x = lo.X; x <= hi.X; x++)
        {
            int i = IndexOf(x, y, z);
            var list = _cells[i];
            if (list == null)
                _cells[i] = list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Collider>();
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
            int i = IndexOf(x, y, z);
            var list = _cells[i];
            if (list == null)
                continue;
            list.Remove(c);
            if (list.Count == 0)
            {
                _cells[i] = null;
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

    /// <summary>A new stamp for one query's visits.</summary>
    public int BeginVisits()
    {
        if (++_visit == int.MaxValue)
        {
            Array.Clear(_visited);
            _visit = 1;
        }
        return _visit;
    }

    /// <summary>The colliders of the cells in a box that the query of <paramref name="visit"/> has not visited yet, each cell once.</summary>
    public UnvisitedCells Unvisited(Int3 lo, Int3 hi, int visit)
    {
        var last = _origin + _size - new Int3(1, 1, 1);
        return new UnvisitedCells(this, Int3.Max(lo, _origin) - _origin, Int3.Min(hi, last) - _origin, visit);
    }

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

    private int IndexOf(int x, int y, int z) => (x - _origin.X) + _size.X * ((y - _origin.Y) + _size.Y * (z - _origin.Z));

    /// <summary>Grows the array to hold the cells from lo to hi; false when that would pass the most it may hold.</summary>
    private bool Cover(Int3 lo, Int3 hi)
    {
        var last = _origin + _size - new Int3(1, 1, 1);
        bool inside = _cells.Length > 0 && lo.X >= _origin.X && lo.Y >= _origin.Y && lo.Z >= _origin.Z
            && hi.X <= last.X && hi.Y <= last.Y && hi.Z <= last.Z;
        if (inside)
            return true;
        var needLo = _cells.Length > 0 ? Int3.Min(_origin, lo) : lo;
        var needHi = _cells.Length > 0 ? Int3.Max(last, hi) : hi;
        var margin = Int3.Max(new Int3(_size.X / 2, _size.Y / 2, _size.Z / 2), new Int3(GrowthMargin, GrowthMargin, GrowthMargin));
        var newLo = needLo - margin;
        var newHi = needHi + margin;
        var size = newHi - newLo + new Int3(1, 1, 1);
        long volume = (long)size.X * size.Y * size.Z;
        if (volume > MaxCells)
        {
            // Near the limit: just the cells needed, no room to spare.
            newLo = needLo;
            newHi = needHi;
            size = newHi - newLo + new Int3(1, 1, 1);
            volume = (long)size.X * size.Y * size.Z;
            if (volume > MaxCells)
                return false;
        }
        var cells = new List<Collider>?[volume];
        for (int z = 0; z < _size.Z; z++)
        for (int y = 0; y < _size.Y; y++)
        {
            int from = _size.X * (y + _size.Y * z);
            int to = (_origin.X - newLo.X) + size.X * ((y + _origin.Y - newLo.Y) + size.Y * (z + _origin.Z - newLo.Z));
            Array.Copy(_cells, from, cells, to, _size.X);
        }
        _cells = cells;
        _visited = new int[volume];
        _visit = 0;
        _origin = newLo;
        _size = size;
        return true;
    }

    /// <summary>Steps through a box of cells (relative to the array's origin), yielding the lists of those not yet visited.</summary>
    public ref struct UnvisitedCells
    {
        private readonly List<Collider>?[] _cells;
        private readonly int[] _visited;
        private readonly int _visit;
        private readonly Int3 _lo;
        private readonly Int3 _hi;
        private readonly Int3 _size;
        private int _x;
        private int _y;
        private int _z;

        internal UnvisitedCells(BroadPhaseGrid grid, Int3 lo, Int3 hi, int visit)
        {
            _cells = grid._cells;
            _visited = grid._visited;
            _visit = visit;
            _size = grid._size;
            _lo = lo;
            _hi = hi;
            _x = lo.X - 1;
            _y = lo.Y;
            _z = lo.Z;
            Current = null!;
        }

        public List<Collider> Current { get; private set; }

        public readonly UnvisitedCells GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_lo.X > _hi.X || _lo.Y > _hi.Y || _lo.Z > _hi.Z)
                return false;
            while (true)
            {
                if (++_x > _hi.X)
                {
                    _x = _lo.X;
                    if (++_y > _hi.Y)
                    {
                        _y = _lo.Y;
                        if (++_z > _hi.Z)
                            return false;
                    }
                }
                int i = _x + _size.X * (_y + _size.Y * _z);
                if (_visited[i] == _visit)
                    continue;
                _visited[i] = _visit;
                var list = _cells[i];
                if (list == null)
                    continue;
                Current = list;
                return true;
            }
        }
    }
}
