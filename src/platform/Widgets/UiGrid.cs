using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

public enum GridArrangement
{
    /// <summary>Fills rows left to right, starting a new row below after <see cref="UiGrid.MaxPerLine"/> cells.</summary>
    Horizontal,

    /// <summary>Fills columns top to bottom, starting a new column to the right.</summary>
    Vertical,
}

/// <summary>Lays its active children out in cells of <see cref="CellWidth"/> by <see cref="CellHeight"/> interface units.</summary>
public sealed class UiGrid : Component
{
    private readonly List<Transform> _scratch = new();

    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;

    public float CellWidth { get; set; } = 200f;

    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per row (or column); 0 puts every child on one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>Orders children by name first (tiles named "001", "002" ...).</summary>
    public bool Sorted { get; set; }

    public bool HideInactive { get; set; } = true;

    protected internal override void Start() => Reposition();

    /// <summary>Places the children now: the first cell at the grid's origin, rows going down.</summary>
    public void Reposition()
    {
        _scratch.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (!HideInactive || children[i].GameObject.ActiveSelf)
                _scratch.Add(children[i]);
        if (Sorted)
            _scratch.Sort(static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        int x = 0, y = 0;
        for (int i = 0; i < _scratch.Count; i++)
        {
            var t = _scratch[i];
            t.LocalPosition = new Vector3(x * CellWidth, -y * CellHeight, t.LocalPosition.Z);
            if (Arrangement == GridArrangement.Horizontal)
            {
                if (++x >= MaxPerLine && MaxPerLine > 0)
                {
                    x = 0;
                    y++;
                }
            }
            else if (++y >= MaxPerLine && MaxPerLine > 0)
            {
                y = 0;
                x++;
            }
        }
        _scratch.Clear();
    }
}
