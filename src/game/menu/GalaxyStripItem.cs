using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// One galaxy on the galaxy strip: its picture, name, lock and star progress. A tap on it opens its
/// level page while it sits in the middle of the strip; off the middle, a tap slides it there.
/// </summary>
public sealed class GalaxyStripItem : Component, IClickHandler
{
    /// <summary>How far from the strip's middle (world units) a widget still counts as centred.</summary>
    private const float CentredWithin = 0.2f;

    public const string ComingSoonText = "COMING SOON";

    private int _galaxyProgress;
    private Texture? _galaxyTexture;

    public GameObject? PreviewTag;
    public Galaxy? Galaxy;
    public MainMenu? MenuScript;

    /// <summary>Shows the galaxy's picture.</summary>
    public UiTexture? GalaxyImage;

    /// <summary>The star progress display, shown for open galaxies.</summary>
    public GameObject? ProgressBar;

    public string GalaxyName = "";

    /// <summary>The lock overlay, shown for galaxies not open.</summary>
    public GameObject? LockedObject;

    public UiLabel? ProgressText;

    /// <summary>Hidden on refresh; says "COMING SOON" for galaxies whose levels are not made yet.</summary>
    public UiLabel? ItemText;

    /// <summary>The galaxy's name under its picture.</summary>
    public UiLabel? NameText;

    public int LevelsTotal = 48;

    /// <summary>Stars collected in the galaxy; rewrites the progress text ("17/60").</summary>
    public int GalaxyProgress
    {
        get => _galaxyProgress;
        set
        {
            _galaxyProgress = value;
            if (ProgressText != null)
                ProgressText.Text = value + "/" + LevelsTotal * 3;
        }
    }

    /// <summary>The picture; setting it puts it on <see cref="GalaxyImage"/>.</summary>
    public Texture? GalaxyTexture
    {
        get => _galaxyTexture;
        set
        {
            _galaxyTexture = value;
            if (GalaxyImage != null)
                GalaxyImage.Texture = value;
        }
    }

    /// <summary>True when the widget sits in the middle of the strip.</summary>
    public bool IsCentred => MathF.Abs(Transform.Position.X) < CentredWithin;

    public void OnClick()
    {
        if (Galaxy == null)
            return;
        if (IsCentred)
            MenuScript?.ShowLevels(Galaxy);
        else
            MenuScript?.Settings.GalaxyManager?.SlideTo(Galaxy);
    }
}
