using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// One galaxy on the galaxy strip: its picture, name, lock and star progress. A tap on it opens its
/// level page, but only while it sits in the middle of the strip.
/// </summary>
public sealed class galaxyInstance : Component, IClickHandler
{
    /// <summary>How far from the strip's middle (world units) a widget still counts as centred.</summary>
    public const float CentredWithin = 0.2f;

    public const string ComingSoonText = "COMING SOON";

    private int _galaxyProgress;
    private Texture? _galaxyTexture;

    public GameObject? previewTag;
    public Galaxy? GALAXY;
    public MENU? menuScript;

    /// <summary>Shows the galaxy's picture.</summary>
    public UiTexture? GalaxyImage;

    /// <summary>The star progress display, shown for open galaxies.</summary>
    public GameObject? ProgressBar;

    public string galaxy_name = "";

    /// <summary>The lock overlay, shown for galaxies not open.</summary>
    public GameObject? lockedObject;

    public UiLabel? progressText;

    /// <summary>Hidden on refresh; says "COMING SOON" for galaxies whose levels are not made yet.</summary>
    public UiLabel? itemText;

    /// <summary>The galaxy's name under its picture.</summary>
    public UiLabel? nameText;

    public int levelsTotal = 48;

    /// <summary>Stars collected in the galaxy; rewrites the progress text ("17/60").</summary>
    public int galaxyProgress
    {
        get => _galaxyProgress;
        set
        {
            _galaxyProgress = value;
            if (progressText != null)
                progressText.Text = value + "/" + levelsTotal * 3;
        }
    }

    /// <summary>The picture; setting it puts it on <see cref="GalaxyImage"/>.</summary>
    public Texture? galaxyTexture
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
        if (IsCentred && GALAXY != null)
            menuScript?.SHOW_LEVELS(GALAXY);
    }
}
