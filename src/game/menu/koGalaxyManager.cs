using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The galaxy strip: one widget per galaxy of the catalogue, cloned from a template into a grid on
/// a draggable panel, and refreshed with each galaxy's lock and star progress.
/// </summary>
public sealed class koGalaxyManager : Component
{
    /// <summary>Names of 2 characters or fewer mark unused catalogue entries.</summary>
    private const int ShortestName = 3;

    /// <summary>The widget template (an engine template: it never runs itself).</summary>
    public GameObject? GalaxyObj;

    public koLevelSelection? levelSelector;

    /// <summary>The galaxy catalogue in the order the galaxies open.</summary>
    public Galaxy[] galaxies = [];

    /// <summary>The horizontal strip the player drags.</summary>
    public DraggablePanel? dragPanel;

    /// <summary>Lays the widgets out on the strip.</summary>
    public UiGrid? grid;

    /// <summary>The built widgets in catalogue order.</summary>
    public List<galaxyInstance> galaxyInstanceObject = new();

    private AudioSource? _dragSound;

    protected override void Awake()
    {
        _dragSound = GetComponent<AudioSource>();
        if (dragPanel != null)
            dragPanel.DragFinished += finished;
        if (GalaxyObj == null || grid == null)
            return;
        foreach (var galaxy in galaxies)
        {
            if (galaxy.galaxyName.Length < ShortestName || galaxy.hideGalaxy)
                continue;
            var clone = Engine.Instantiate(GalaxyObj, grid.Transform);
            clone.Name = galaxy.galaxyName;
            clone.Transform.LocalScale = GalaxyObj.Transform.LocalScale;
            var widget = clone.GetComponent<galaxyInstance>();
            if (widget == null)
                continue;
            widget.galaxyTexture = galaxy.galaxyTexture;
            widget.galaxy_name = galaxy.galaxyName;
            widget.GALAXY = galaxy;
            if (widget.nameText != null)
                widget.nameText.Text = galaxy.galaxyName;
            galaxyInstanceObject.Add(widget);
        }
    }

    protected override void Start()
    {
        initGalaxyGraphics();
        grid?.Reposition();
        if (dragPanel != null && grid != null)
        {
            float last = -(galaxyInstanceObject.Count - 1) * grid.CellWidth;
            dragPanel.SnapSpacing = grid.CellWidth;
            dragPanel.MinPosition = new Vector2(last, dragPanel.Transform.LocalPosition.Y);
            dragPanel.MaxPosition = new Vector2(0f, dragPanel.Transform.LocalPosition.Y);
        }
    }

    protected override void OnDestroy()
    {
        if (dragPanel != null)
            dragPanel.DragFinished -= finished;
    }

    /// <summary>Refreshes every widget from the galaxy states and the stored stars.</summary>
    public void initGalaxyGraphics()
    {
        if (galaxyInstanceObject.Count <= 1)
        {
            // The strip needs at least two galaxies; the catalogue check keeps this from shipping.
            Log.Error("Galaxyinstanceobject not initialized");
            return;
        }
        var records = levelSelector?.Galaxies ?? [];
        for (int i = 0; i < galaxyInstanceObject.Count; i++)
        {
            var w = galaxyInstanceObject[i];
            if (!HasParts(w))
                continue;
            var galaxy = w.GALAXY!;
            var levels = GalaxyProgression.FirstRecord(records, galaxy.galaxyName)?.Levels ?? [];
            bool open = galaxy.galaxyState == GALAXY_STATE.AVAILABLE;
            w.lockedObject?.SetActive(!open);
            w.ProgressBar!.SetActive(open);
            w.previewTag!.SetActive(false);
            bool comingSoon = galaxy.galaxyState == GALAXY_STATE.COMING_SOON;
            w.itemText!.Text = comingSoon ? galaxyInstance.ComingSoonText : "";
            w.itemText.GameObject.SetActive(comingSoon);
            w.progressText?.GameObject.SetActive(!comingSoon);
            w.levelsTotal = levels.Length;
            w.galaxyProgress = SavedGame.GalaxyStars(Engine.Store, levels);
        }
    }

    /// <summary>Puts the strip at rest with <paramref name="galaxy"/>'s widget in the middle.</summary>
    public void CenterOn(Galaxy? galaxy)
    {
        if (dragPanel == null || grid == null || galaxy == null)
            return;
        int index = galaxyInstanceObject.FindIndex(w => w.GALAXY == galaxy);
        if (index < 0)
            return;
        var at = dragPanel.Transform.LocalPosition with { X = -index * grid.CellWidth };
        if (dragPanel.GetComponent<SpringPanel>() is { } spring)
            spring.Enabled = false;
        dragPanel.Transform.LocalPosition = at;
    }

    /// <summary>The end of a drag of the strip: a soft whoosh.</summary>
    public void finished() => _dragSound?.Play();

    private bool HasParts(galaxyInstance w)
    {
        bool ok = true;
        if (w.previewTag == null) ok = Problem(4);
        if (w.itemText == null) ok = Problem(5);
        if (w.galaxy_name.Length == 0)
        {
            Problem(6);
            ok = Problem(14);
        }
        if (w.ProgressBar == null) ok = Problem(8);
        if (w.GALAXY == null) ok = Problem(11);
        if (ok && w.GalaxyImage == null) ok = Problem(15);
        return ok;
    }

    private bool Problem(int number)
    {
        Log.Error("problem " + number);
        return false;
    }
}
