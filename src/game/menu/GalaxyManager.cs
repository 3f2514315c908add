using System.Numerics;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>What the menu scene gives its galaxy strip: the catalogue, the item template and the strip it lays them on.</summary>
public sealed record GalaxyManagerSettings
{
    /// <summary>The widget template (an engine template: it never runs itself).</summary>
    public GameObject? GalaxyTemplate { get; init; }

    /// <summary>The level page, whose level records say how many levels each galaxy holds.</summary>
    public LevelSelection? LevelSelector { get; init; }

    /// <summary>The galaxy catalogue in the order the galaxies open.</summary>
    public Galaxy[] Galaxies { get; init; } = [];

    /// <summary>The horizontal strip the player drags.</summary>
    public DraggablePanel? DragPanel { get; init; }

    /// <summary>Lays the widgets out on the strip.</summary>
    public UiGrid? Grid { get; init; }
}

/// <summary>
/// The galaxy strip: one widget per galaxy of the catalogue, cloned from a template into a grid on
/// a draggable panel, and refreshed with each galaxy's lock and star progress.
/// </summary>
public sealed class GalaxyManager : Component
{
    /// <summary>Names of 2 characters or fewer mark unused catalogue entries.</summary>
    private const int ShortestName = 3;

    private GalaxyManagerSettings _settings = new();

    private readonly List<GalaxyStripItem> _items = new();

    /// <summary>The widget a key last slid the strip to; -1 before any.</summary>
    private int _slideTarget = -1;

    private AudioSource? _dragSound;

    /// <summary>What the strip is built from.</summary>
    public GalaxyManagerSettings Settings => _settings;

    /// <summary>The galaxy catalogue in the order the galaxies open.</summary>
    public Galaxy[] Galaxies => _settings.Galaxies;

    /// <summary>The widget template, for the parts every galaxy's widget adds.</summary>
    public GameObject? GalaxyTemplate => _settings.GalaxyTemplate;

    /// <summary>The built widgets in catalogue order.</summary>
    public IReadOnlyList<GalaxyStripItem> GalaxyInstanceObject => _items;

    private DraggablePanel? DragPanel => _settings.DragPanel;
    private UiGrid? Grid => _settings.Grid;

    /// <summary>Gives the strip its catalogue, template and panel, as the menu scene builds it.</summary>
    public void Configure(GalaxyManagerSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        _dragSound = GetComponent<AudioSource>();
        if (DragPanel != null)
            DragPanel.DragFinished += Finished;
        var template = _settings.GalaxyTemplate;
        if (template == null || Grid == null)
            return;
        foreach (var galaxy in Galaxies)
        {
            if (galaxy.GalaxyName.Length < ShortestName || galaxy.HideGalaxy)
                continue;
            var clone = Engine.Instantiate(template, Grid.Transform);
            clone.Name = galaxy.GalaxyName;
            clone.Transform.LocalScale = template.Transform.LocalScale;
            var widget = clone.GetComponent<GalaxyStripItem>();
            if (widget == null)
                continue;
            widget.ShowGalaxy(galaxy);
            _items.Add(widget);
        }
    }

    protected override void Start()
    {
        InitGalaxyGraphics();
        Grid?.Reposition();
        if (DragPanel != null && Grid != null)
        {
            float last = -(_items.Count - 1) * Grid.CellWidth;
            DragPanel.SnapSpacing = Grid.CellWidth;
            DragPanel.MinPosition = new Vector2(last, DragPanel.Transform.LocalPosition.Y);
            DragPanel.MaxPosition = new Vector2(0f, DragPanel.Transform.LocalPosition.Y);
        }
    }

    protected override void OnDestroy()
    {
        if (DragPanel != null)
            DragPanel.DragFinished -= Finished;
    }

    /// <summary>Refreshes every widget from the galaxy states and the stored stars.</summary>
    public void InitGalaxyGraphics()
    {
        if (_items.Count <= 1)
        {
            // The strip needs at least two galaxies; the catalogue check keeps this from shipping.
            Log.Error("Galaxyinstanceobject not initialized");
            return;
        }
        var records = _settings.LevelSelector?.Galaxies ?? [];
        for (int i = 0; i < _items.Count; i++)
        {
            var w = _items[i];
            if (!HasParts(w))
                continue;
            var levels = GalaxyProgression.FirstRecord(records, w.GalaxyName)?.Levels ?? [];
            w.ShowProgress(SavedGame.GalaxyStars(Engine.Store, levels), levels.Length);
        }
    }

    /// <summary>Puts the strip at rest with <paramref name="galaxy"/>'s widget in the middle.</summary>
    public void CenterOn(Galaxy? galaxy)
    {
        if (DragPanel == null || Grid == null || galaxy == null)
            return;
        int index = _items.FindIndex(w => w.Galaxy == galaxy);
        if (index < 0)
            return;
        var at = DragPanel.Transform.LocalPosition with { X = -index * Grid.CellWidth };
        if (DragPanel.GetComponent<SpringPanel>() is { } spring)
            spring.Enabled = false;
        DragPanel.Transform.LocalPosition = at;
    }

    /// <summary>Slides the strip until <paramref name="galaxy"/>'s widget sits in the middle.</summary>
    public void SlideTo(Galaxy galaxy)
    {
        if (DragPanel == null || Grid == null)
            return;
        int index = _items.FindIndex(w => w.Galaxy == galaxy);
        if (index < 0)
            return;
        var at = DragPanel.Transform.LocalPosition with { X = -index * Grid.CellWidth };
        SpringPanel.Begin(DragPanel.GameObject, at, DragPanel.SpringStrength);
        _dragSound?.Play();
    }

    /// <summary>The galaxy in the middle of the strip, or the one it is sliding to.</summary>
    public Galaxy? CentredGalaxy
    {
        get
        {
            int index = CentredIndex();
            return index >= 0 ? _items[index].Galaxy : null;
        }
    }

    /// <summary>The picture of the galaxy in the middle of the strip, or of the one it is sliding to.</summary>
    public UiWidget? CentredPicture
    {
        get
        {
            int index = CentredIndex();
            return index >= 0 ? _items[index].Settings.GalaxyImage : null;
        }
    }

    /// <summary>A step key on the strip: the strip slides one galaxy along, and stops at either end.</summary>
    public void SlideBy(int step)
    {
        int index = CentredIndex();
        if (index < 0)
            return;
        int next = Math.Clamp(index + step, 0, _items.Count - 1);
        if (next != index && _items[next].Galaxy is { } galaxy)
        {
            _slideTarget = next;
            SlideTo(galaxy);
        }
    }

    // While a key's slide runs its goal counts, so two quick presses go two galaxies along.
    private int CentredIndex()
    {
        if (DragPanel == null || Grid == null || _items.Count == 0)
            return -1;
        if (_slideTarget >= 0 && DragPanel.GetComponent<SpringPanel>() is { Enabled: true })
            return Math.Min(_slideTarget, _items.Count - 1);
        int nearest = (int)MathF.Round(-DragPanel.Transform.LocalPosition.X / Grid.CellWidth);
        return Math.Clamp(nearest, 0, _items.Count - 1);
    }

    /// <summary>The end of a drag of the strip: a soft whoosh.</summary>
    private void Finished() => _dragSound?.Play();

    private bool HasParts(GalaxyStripItem w)
    {
        var parts = w.Settings;
        bool ok = true;
        if (parts.PreviewTag == null) ok = Problem(4);
        if (parts.ItemText == null) ok = Problem(5);
        if (w.GalaxyName.Length == 0)
        {
            Problem(6);
            ok = Problem(14);
        }
        if (parts.ProgressBar == null) ok = Problem(8);
        if (w.Galaxy == null) ok = Problem(11);
        if (ok && parts.GalaxyImage == null) ok = Problem(15);
        return ok;
    }

    private bool Problem(int number)
    {
        Log.Error("problem " + number);
        return false;
    }
}
