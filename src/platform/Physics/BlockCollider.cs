/*
 * Answers ray, sphere, segment and box queries against a set of unit cubes by looking cells up in
 * a dense grid. SetBlocks builds that grid, and UpdateWorldShape caches the object's pose. Queries
 * read the cached pose as it stands, so it must be current before they run. Each query moves its
 * input into cell space, where a block is a unit cube around a whole-number cell, visits the cells
 * that could matter, and scales and turns the result back to world space. Sphere casts also write
 * the shared stamps, so two of them must not run at once on one collider.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// The merged static blocks of a planet: unit cubes centred on whole-number cells of the collider's local
/// space (offset by <see cref="Collider.Center"/>). It reports what a mesh of the blocks' outer faces
/// would: faces shared by two blocks are never hit, a ray that starts inside a block first hits the next
/// face it enters from outside, and hits carry the texture coordinate drawn on the face. The object's scale
/// should be uniform.
/// </summary>
public sealed class BlockCollider : Collider
{
    /// <summary>The most cells the box around all blocks may span; far larger than any planet.</summary>
    public const int MaxGridCells = 1 << 22;

    private static readonly Vector3 Half = new(0.5f);

    private BlockCell[] _cells = [];
    /// <summary>
    /// For each grid cell, the index of its block in _cells, or -1 when empty. X runs fastest, then
    /// Y, then Z.
    /// </summary>
    private int[] _lookup = [];
    /// <summary>
    /// Laid out like _lookup: the stamp of the last sphere cast that tested the block in that cell.
    /// </summary>
    private int[] _stamps = [];
    private int _stamp;
    private Int3 _min;
    private Int3 _size;

    private Matrix4x4 _toLocal;
    private Quaternion _rotation;
    private Vector3 _translation;
    /// <summary>
    /// World units per cell. Lengths are divided by it on the way into cell space and multiplied by
    /// it on the way out.
    /// </summary>
    private float _scale = 1f;

    public int Count => _cells.Length;

    public IReadOnlyList<BlockCell> Cells => _cells;

    /// <summary>Replaces the blocks. Two blocks in one cell are an error, and then the old blocks stay.</summary>
    public void SetBlocks(IReadOnlyList<BlockCell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var copy = new BlockCell[cells.Count];
        Int3 min = default, max = default;
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = cells[i];
            // The first block seeds both corners, so the grid does not stretch to cell (0, 0, 0)
            // when no block lies near it.
            min = i == 0 ? copy[i].Cell : Int3.Min(min, copy[i].Cell);
            max = i == 0 ? copy[i].Cell : Int3.Max(max, copy[i].Cell);
        }
        // Both corners are filled cells, hence the extra one: blocks from X = -1 to X = 2 span 4
        // cells. With no blocks the size is zero and the arrays are empty.
        var size = copy.Length == 0 ? Int3.Zero : max - min + new Int3(1, 1, 1);
        long volume = (long)size.X * size.Y * size.Z;
        if (volume > MaxGridCells)
            throw new ArgumentException($"The blocks span {size.X} x {size.Y} x {size.Z} cells, more than {MaxGridCells}.", nameof(cells));
        var lookup = new int[volume];
        Array.Fill(lookup, -1);
        for (int i = 0; i < copy.Length; i++)
        {
            var c = copy[i].Cell - min;
            // In a 4 x 3 x 2 grid the offset (1, 2, 1) lands at 1 + 4 * (2 + 3 * 1) = 21. IndexOf
            // and LookupSlot must use the same formula.
            int index = c.X + size.X * (c.Y + size.Y * c.Z);
            if (lookup[index] >= 0)
                throw new ArgumentException($"Two blocks share the cell {copy[i].Cell}.", nameof(cells));
            lookup[index] = i;
        }
        // Fields change only after both checks have passed, which is what keeps the old blocks
        // when either one throws.
        _cells = copy;
        _lookup = lookup;
        _stamps = new int[volume];
        _stamp = 0;
        _min = min;
        _size = size;
        ShapeChanged();
    }

    /// <summary>True when a block fills the cell.</summary>
    public bool IsFilled(Int3 cell) => IndexOf(cell) >= 0;

    private int IndexOf(Int3 cell)
    {
        int x = cell.X - _min.X, y = cell.Y - _min.Y, z = cell.Z - _min.Z;
        // As uint a negative offset becomes a huge number, so one comparison per axis rejects both
        // sides. With no blocks the size is zero and every cell is rejected before _lookup is
        // read.
        if ((uint)x >= (uint)_size.X || (uint)y >= (uint)_size.Y || (uint)z >= (uint)_size.Z)
            return -1;
        return _lookup[x + _size.X * (y + _size.Y * z)];
    }

    /// <summary>
    /// Has no range check: call it only for a cell where IndexOf found a block.
    /// </summary>
    private int LookupSlot(Int3 cell) => (cell.X - _min.X) + _size.X * ((cell.Y - _min.Y) + _size.Y * (cell.Z - _min.Z));

    private protected override Bounds UpdateWorldShape()
    {
        var toWorld = Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out _toLocal);
        _rotation = Transform.Rotation;
        _translation = toWorld.Translation;
        // The lower limit keeps the divisions by _scale finite when the object is scaled to zero.
        _scale = MathF.Max(MaxAbs(Transform.LossyScale), 1e-6f);
        if (_cells.Length == 0)
            return new Bounds(_translation, Vector3.Zero);
        // Blocks reach half a cell past their centres: lowest cell 0 and size 3 give -0.5 to 2.5.
        var lo = _min.ToVector3() - Half + Center;
        var hi = (_min + _size).ToVector3() - Half + Center;
        var b = new Bounds(Vector3.Transform(lo, toWorld), Vector3.Zero);
        // The three bits of i pick the high or low side per axis. Corner 0 already seeded the box,
        // and the others are needed because a turned grid can have any corner outermost.
        for (int i = 1; i < 8; i++)
            b.Encapsulate(Vector3.Transform(new Vector3((i & 1) != 0 ? hi.X : lo.X, (i & 2) != 0 ? hi.Y : lo.Y, (i & 4) != 0 ? hi.Z : lo.Z), toWorld));
        return b;
    }

    // Cell space: the collider's local space shifted so block centres sit on whole numbers.
    private Vector3 ToCellSpace(Vector3 world) => Vector3.Transform(world, _toLocal) - Center;

    /// <summary>
    /// Only turns the vector, so its length is kept and a distance along the ray in cell space is
    /// the world distance divided by _scale.
    /// </summary>
    private Vector3 DirectionToCellSpace(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(_rotation));

    private Vector3 FromCellSpace(Vector3 cell) => _translation + Vector3.Transform((cell + Center) * _scale, _rotation);

    private Bounds GridBox(float margin) =>
        Bounds.FromMinMax(_min.ToVector3() - Half - new Vector3(margin), (_min + _size).ToVector3() - Half + new Vector3(margin));

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        if (_cells.Length == 0)
            return false;
        var o = ToCellSpace(origin);
        var d = DirectionToCellSpace(direction);
        float maxLocal = maxDistance / _scale;
        if (!ClipToGrid(o, d, 0f, out float t, out int entryAxis) || t > maxLocal)
            return false;
        var walk = new GridWalk(o, d, t, _min, _min + _size - new Int3(1, 1, 1));
        // A ray that starts inside a block leaves the solid before it can hit a face.
        bool inSolid = t == 0f && IndexOf(walk.Cell) >= 0;
        // Stays -1 when the ray starts within the grid: no face has been crossed yet, so the
        // starting cell cannot be a hit.
        int axis = entryAxis;
        while (true)
        {
            // Cells come in order along the ray, so the first accepted one is the nearest. With
            // blocks at X = 0, 1 and 3, a ray from the centre of block 0 along +X ignores 0 and 1,
            // clears inSolid in the empty cell 2 and hits block 3 at 2.5.
            int index = IndexOf(walk.Cell);
            if (index < 0)
                inSolid = false;
            else if (!inSolid && axis >= 0)
            {
                CountBlockTests(1);
                // The face crossed looks back against the ray: travelling towards +X gives the
                // normal (-1, 0, 0).
                var n = ShapeMath.Axis(axis) * -MathF.Sign(d[axis]);
                var p = o + d * walk.Entry;
                FillHit(ref hit, index, p, n, walk.Entry);
                return true;
            }
            if (!walk.Next(out axis) || walk.Entry > maxLocal)
                return false;
        }
    }

    internal override bool SphereCastShape(Vector3 origin, float radius, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        if (_cells.Length == 0)
            return false;
        var o = ToCellSpace(origin);
        var d = DirectionToCellSpace(direction);
        float r = radius / _scale, maxLocal = maxDistance / _scale;
        // How many cells around the centre's cell the ball can touch. The small addition matters
        // for whole radii: with r = 1 and the centre on its cell's edge at 0.5, the ball touches
        // the block two cells away, whose face is at 1.5.
        int reach = (int)MathF.Ceiling(r + 1e-4f);
        if (!ClipToGrid(o, d, r, out float t, out _) || t > maxLocal)
            return false;
        var lo = _min - new Int3(reach, reach, reach);
        // The walk covers a border of reach cells, since the ball can touch a block while its
        // centre is still outside the grid.
        var walk = new GridWalk(o, d, t, lo, _min + _size - new Int3(1, 1, 1) + new Int3(reach, reach, reach));
        int stamp = NextStamp();
        float best = float.PositiveInfinity;
        int bestIndex = -1;
        Vector3 bestNormal = default, bestPoint = default;
        int tested = 0;
        do
        {
            // A block first seen from a later cell cannot be touched before the centre enters that
            // cell, so nothing after this point can beat best.
            if (walk.Entry > best || walk.Entry > maxLocal)
                break;
            var c = walk.Cell;
            for (int z = c.Z - reach; z <= c.Z + reach; z++)
            for (int y = c.Y - reach; y <= c.Y + reach; y++)
            for (int x = c.X - reach; x <= c.X + reach; x++)
            {
                var cell = new Int3(x, y, z);
                int index = IndexOf(cell);
                if (index < 0)
                    continue;
                // Neighbouring steps look at overlapping groups of cells; the stamp makes each
                // block be tested once per cast.
                ref int seen = ref _stamps[LookupSlot(cell)];
                if (seen == stamp)
                    continue;
                seen = stamp;
                tested++;
                var centre = cell.ToVector3();
                if (!ShapeMath.SweepSphereBox(o - centre, d, r, Half, out float ti) || ti > maxLocal || ti > best)
                    continue;
                var ball = o + d * ti - centre;
                var surface = Vector3.Clamp(ball, -Half, Half);
                // From the nearest point of the block towards the ball's centre. If the centre is
                // inside the block the two coincide, the normal is zero and the block is skipped.
                var n = OuterNormal(cell, ball - surface);
                if (n == Vector3.Zero)
                    continue; // a face shared with a neighbour: the neighbour reports the real contact
                // Equal distances go to the lowest block index, so the result does not depend on
                // the order in which cells are visited.
                if (ti == best && index > bestIndex)
                    continue;
                best = ti;
                bestIndex = index;
                bestNormal = n;
                bestPoint = surface + centre;
            }
        } while (walk.Next(out _));
        CountBlockTests(tested);
        if (bestIndex < 0)
            return false;
        FillHit(ref hit, bestIndex, bestPoint, bestNormal, best);
        return true;
    }

    internal override bool OverlapsSegment(Vector3 a, Vector3 b, float r)
    {
        var la = ToCellSpace(a);
        var lb = ToCellSpace(b);
        float rl = r / _scale;
        // A cell spans half a unit each side of its centre, so adding 0.5 before flooring finds
        // the cell holding a point. At X = 2 with rl = 0.3 both ends floor to 2 (from 2.2 and
        // 2.8).
        var from = Int3.Floor(Vector3.Min(la, lb) - new Vector3(rl - 0.5f));
        var to = Int3.Floor(Vector3.Max(la, lb) + new Vector3(rl + 0.5f));
        for (int z = from.Z; z <= to.Z; z++)
        for (int y = from.Y; y <= to.Y; y++)
        for (int x = from.X; x <= to.X; x++)
        {
            var cell = new Int3(x, y, z);
            if (IndexOf(cell) < 0)
                continue;
            var centre = cell.ToVector3();
            float d2 = ShapeMath.SegmentBoxDistanceSquared(la - centre, lb - centre, Half);
            // Touching at exactly the radius is no overlap, but distance zero counts, so a segment
            // of radius zero can still overlap.
            if (d2 < rl * rl || d2 == 0f)
                return true;
        }
        return false;
    }

    internal override bool OverlapsBox(in OrientedBox box)
    {
        var centre = ToCellSpace(box.Center);
        // The box's own turn is applied first, then the collider's is undone.
        var rotation = Quaternion.Conjugate(_rotation) * box.Rotation;
        var half = box.Half / _scale;
        // The upright box around the turned one only selects candidate cells; BoxesOverlap then
        // decides for each.
        var local = new OrientedBox(centre, rotation, half).WorldBounds();
        var from = Int3.Floor(local.Min + Half);
        var to = Int3.Floor(local.Max + Half);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        for (int z = from.Z; z <= to.Z; z++)
        for (int y = from.Y; y <= to.Y; y++)
        for (int x = from.X; x <= to.X; x++)
        {
            var cell = new Int3(x, y, z);
            if (IndexOf(cell) >= 0 && ShapeMath.BoxesOverlap(Half, centre - cell.ToVector3(), m, half))
                return true;
        }
        return false;
    }

    internal override bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth, out Vector3 point)
    {
        var c = ToCellSpace(center);
        float r = radius / _scale;
        var from = Int3.Floor(c - new Vector3(r - 0.5f));
        var to = Int3.Floor(c + new Vector3(r + 0.5f));
        depth = 0f;
        normal = point = default;
        bool found = false;
        for (int z = from.Z; z <= to.Z; z++)
        for (int y = from.Y; y <= to.Y; y++)
        for (int x = from.X; x <= to.X; x++)
        {
            var cell = new Int3(x, y, z);
            if (IndexOf(cell) < 0)
                continue;
            var centre = cell.ToVector3();
            // Passing the open faces stops a centre inside the block from being pushed out into a
            // neighbour. A block covered on all six sides reports no contact for such a centre.
            if (!BoxContact.Sphere(c - centre, r, Half, out var n, out float di, out var p, OpenFaces(cell)))
                continue;
            n = OuterNormal(cell, n);
            // Keeps the deepest contact. As depth starts at 0, contacts without depth are dropped,
            // and the first of equal ones stays.
            if (n == Vector3.Zero || di <= depth)
                continue;
            found = true;
            depth = di;
            normal = n;
            point = p + centre;
        }
        if (!found)
            return false;
        normal = Vector3.Transform(normal, _rotation);
        point = FromCellSpace(point);
        depth *= _scale;
        return true;
    }

    /// <summary>Bits of the faces (in <see cref="BlockFace"/> order) that no neighbouring block covers.</summary>
    private int OpenFaces(Int3 cell)
    {
        int open = 0;
        for (int face = 0; face < 6; face++)
            if (IndexOf(cell + Step(face)) < 0)
                open |= 1 << face;
        return open;
    }

    private static Int3 Step(int face)
    {
        // Even faces are positive and odd ones negative, with the axis in the higher bits: face 3
        // gives (0, -1, 0).
        int sign = (face & 1) == 0 ? 1 : -1;
        return (face >> 1) switch
        {
            0 => new Int3(sign, 0, 0),
            1 => new Int3(0, sign, 0),
            _ => new Int3(0, 0, sign),
        };
    }

    /// <summary>A contact direction without the parts that point into neighbouring blocks; zero when nothing is left.</summary>
    private Vector3 OuterNormal(Int3 cell, Vector3 direction)
    {
        // Without this cut-off a rounding remainder could be the only part left and be normalised
        // to full length.
        const float eps = 1e-6f;
        for (int axis = 0; axis < 3; axis++)
        {
            float v = direction[axis];
            if (MathF.Abs(v) <= eps)
            {
                direction[axis] = 0f;
                continue;
            }
            var neighbour = cell + Step(axis * 2 + (v > 0f ? 0 : 1));
            // On a floor of blocks at X = 0 and 1, the direction (0.1, 0.3, 0) from block 0 loses
            // its X part and becomes (0, 1, 0), so a ball does not catch on the seam.
            if (IndexOf(neighbour) >= 0)
                direction[axis] = 0f;
        }
        return ShapeMath.SafeNormalize(direction);
    }

    private void FillHit(ref RaycastHit hit, int index, Vector3 cellSpacePoint, Vector3 cellSpaceNormal, float localDistance)
    {
        var block = _cells[index];
        // A ball touching an edge or corner has a slanted normal; the face nearest to it supplies
        // the texture coordinate.
        var face = BlockFaces.Facing(cellSpaceNormal);
        hit.TextureCoord = BlockFaces.TextureCoord(face, block.Uvs, cellSpacePoint - block.Cell.ToVector3());
        hit.Point = FromCellSpace(cellSpacePoint);
        hit.Normal = Vector3.Transform(cellSpaceNormal, _rotation);
        hit.Distance = localDistance * _scale;
    }

    /// <summary>Each block a cast tests counts as one more shape the narrow phase sees.</summary>
    private void CountBlockTests(int blocks)
    {
        if (IsRegistered)
            Engine.Physics.NarrowPhaseTests += blocks;
    }

    private int NextStamp()
    {
        // Fresh slots hold 0 and stamps start at 1. Before the counter runs out the slots are
        // cleared, so no old stamp can match a new one.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>Where a ray enters the block grid grown by a margin (0 when it starts inside) and the axis it enters across.</summary>
    private bool ClipToGrid(Vector3 o, Vector3 d, float margin, out float t, out int axis)
    {
        var box = GridBox(margin);
        var min = box.Min;
        var max = box.Max;
        // Starting at 0 ignores whatever lies behind the origin: a box wholly behind has far < 0
        // and misses.
        float near = 0f, far = float.PositiveInfinity;
        axis = -1;
        t = 0f;
        for (int a = 0; a < 3; a++)
        {
            // A ray parallel to this pair of sides never crosses them, so it misses if it starts
            // outside them and is otherwise unlimited by them.
            if (MathF.Abs(d[a]) < 1e-12f)
            {
                if (o[a] < min[a] || o[a] > max[a])
                    return false;
                continue;
            }
            float inv = 1f / d[a];
            float t0 = (min[a] - o[a]) * inv, t1 = (max[a] - o[a]) * inv;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            // The last side crossed on the way in decides the entry. For sides at -0.5 and 2.5, an
            // origin of -3 and direction 1, t0 is 2.5 and t1 is 5.5.
            if (t0 > near)
            {
                near = t0;
                axis = a;
            }
            far = MathF.Min(far, t1);
            if (near > far)
                return false;
        }
        t = near;
        return true;
    }
}
