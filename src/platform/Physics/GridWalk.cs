using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Steps a ray through the unit cells it crosses, in order, within a range of cells. Cells are centred
/// on whole numbers (cell n spans n - 0.5 to n + 0.5); scale the inputs for other cell sizes.
/// </summary>
internal struct GridWalk
{
    private readonly Int3 _step;
    private readonly Vector3 _delta;
    private readonly Int3 _lo;
    private readonly Int3 _hi;
    private Vector3 _next;

    public GridWalk(Vector3 origin, Vector3 direction, float start, Int3 lo, Int3 hi)
    {
        _lo = lo;
        _hi = hi;
        Entry = start;
        var p = origin + direction * start;
        var cell = Int3.Floor(p + new Vector3(0.5f));
        Cell = Int3.Min(Int3.Max(cell, lo), hi);
        int sx = Math.Sign(direction.X), sy = Math.Sign(direction.Y), sz = Math.Sign(direction.Z);
        _step = new Int3(sx, sy, sz);
        _delta = new Vector3(Delta(direction.X), Delta(direction.Y), Delta(direction.Z));
        _next = new Vector3(
            NextBoundary(origin.X, direction.X, Cell.X),
            NextBoundary(origin.Y, direction.Y, Cell.Y),
            NextBoundary(origin.Z, direction.Z, Cell.Z));
    }

    public Int3 Cell { get; private set; }

    /// <summary>How far along the ray the current cell is entered.</summary>
    public float Entry { get; private set; }

    /// <summary>How far along the ray the current cell is left.</summary>
    public readonly float Exit => MathF.Min(_next.X, MathF.Min(_next.Y, _next.Z));

    /// <summary>Moves to the next cell; false when the ray leaves the range. <paramref name="axis"/> is the axis crossed.</summary>
    public bool Next(out int axis)
    {
        axis = _next.X <= _next.Y && _next.X <= _next.Z ? 0 : _next.Y <= _next.Z ? 1 : 2;
        float t = _next[axis];
        if (float.IsPositiveInfinity(t))
            return false;
        Entry = MathF.Max(Entry, t);
        var c = Cell;
        switch (axis)
        {
            case 0:
                c = c with { X = c.X + _step.X };
                _next.X += _delta.X;
                break;
            case 1:
                c = c with { Y = c.Y + _step.Y };
                _next.Y += _delta.Y;
                break;
            default:
                c = c with { Z = c.Z + _step.Z };
                _next.Z += _delta.Z;
                break;
        }
        Cell = c;
        return c.X >= _lo.X && c.X <= _hi.X && c.Y >= _lo.Y && c.Y <= _hi.Y && c.Z >= _lo.Z && c.Z <= _hi.Z;
    }

    private static float Delta(float d) => MathF.Abs(d) < 1e-12f ? float.PositiveInfinity : 1f / MathF.Abs(d);

    private static float NextBoundary(float o, float d, int cell)
    {
        if (MathF.Abs(d) < 1e-12f)
            return float.PositiveInfinity;
        float boundary = d > 0f ? cell + 0.5f : cell - 0.5f;
        return (boundary - o) / d;
    }
}
