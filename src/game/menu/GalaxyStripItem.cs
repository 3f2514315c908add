using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>What the strip's item template is made of; each copy's settings name the copy's own parts.</summary>
public sealed record GalaxyStripItemSettings
{
    public MainMenu? Menu { get; init; }

    /// <summary>Shows the galaxy's picture.</summary>
    public UiTexture? GalaxyImage { get; init; }

    /// <summary>The galaxy's name under its picture.</summary>
    public UiLabel? NameText { get; init; }

    /// <summary>The star progress display, shown for open galaxies.</summary>
    public GameObject? ProgressBar { get; init; }

    /// <summary>The stars collected out of those to collect ("17/60").</summary>
    public UiLabel? ProgressText { get; init; }

    /// <summary>Hidden on refresh; says "COMING SOON" for galaxies whose levels are not made yet.</summary>
    public UiLabel? ItemText { get; init; }

    public GameObject? PreviewTag { get; init; }

    /// <summary>The lock overlay, shown for galaxies not open.</summary>
    public GameObject? LockedObject { get; init; }
}

/// <summary>
/// One galaxy on the galaxy strip: its picture, name, lock and star progress. A tap on it opens its
/// level page while it sits in the middle of the strip; off the middle, a tap slides it there.
/// </summary>
public sealed class GalaxyStripItem : Component, IClickHandler
{
    /// <summary>How far from the strip's middle (world units) a widget still counts as centred.</summary>
    private const float CentredWithin = 0.2f;

    public const string ComingSoonText = "COMING SOON";

    private GalaxyStripItemSettings _settings = new();

    /// <summary>The parts this item shows its galaxy with.</summary>
    public GalaxyStripItemSettings Settings => _settings;

    /// <summary>The galaxy shown; none on the template.</summary>
    public Galaxy? Galaxy { get; private set; }

    /// <summary>The shown galaxy's name; empty on the template.</summary>
    public string GalaxyName => Galaxy?.GalaxyName ?? "";

    /// <summary>True when the widget sits in the middle of the strip.</summary>
    public bool IsCentred => MathF.Abs(Transform.Position.X) < CentredWithin;

    /// <summary>Gives the item its parts and the menu its taps go to, as the scene builds the template.</summary>
    public void Configure(GalaxyStripItemSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Makes this copy of the template the widget of <paramref name="galaxy"/>: its picture and its name.</summary>
    public void ShowGalaxy(Galaxy galaxy)
    {
        Galaxy = galaxy ?? throw new ArgumentNullException(nameof(galaxy));
        if (_settings.GalaxyImage != null)
            _settings.GalaxyImage.Texture = galaxy.GalaxyTexture;
        if (_settings.NameText != null)
            _settings.NameText.Text = galaxy.GalaxyName;
    }

    /// <summary>
    /// Shows the galaxy's lock, or that it is coming soon, and <paramref name="stars"/> out of the three each
    /// of its <paramref name="levels"/> levels gives.
    /// </summary>
    public void ShowProgress(int stars, int levels)
    {
        var state = Galaxy?.GalaxyState ?? GalaxyState.Locked;
        bool open = state == GalaxyState.Available;
        _settings.LockedObject?.SetActive(!open);
        _settings.ProgressBar?.SetActive(open);
        _settings.PreviewTag?.SetActive(false);
        bool comingSoon = state == GalaxyState.ComingSoon;
        if (_settings.ItemText is { } soon)
        {
            soon.Text = comingSoon ? ComingSoonText : "";
            soon.GameObject.SetActive(comingSoon);
        }
        if (_settings.ProgressText is { } progress)
        {
            progress.GameObject.SetActive(!comingSoon);
            progress.Text = stars + "/" + levels * 3;
        }
    }

    public void OnClick()
    {
        if (Galaxy == null)
            return;
        if (IsCentred)
            _settings.Menu?.ShowLevels(Galaxy);
        else
            _settings.Menu?.Settings.GalaxyManager?.SlideTo(Galaxy);
    }
}
