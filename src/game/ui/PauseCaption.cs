using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the pause screen's level caption: the label it writes.</summary>
public sealed record PauseCaptionSettings
{
    public UiLabel? Caption { get; init; }
}

/// <summary>
/// The small caption of the pause screen that says which level this is: "LEVEL: " with the galaxy's
/// first word and the level's place in the galaxy, or the scene's own name in cheat mode. It shows at
/// half the strength of the pause screen's "PAUSED". A level played outside a galaxy has no caption.
/// </summary>
public sealed class PauseCaption : Component
{
    public const string PauseTextName = "PAUSE TEXT";
    public const string Prefix = "LEVEL: ";

    /// <summary>A galaxy name longer than this is cut to its first word.</summary>
    private const int ShortGalaxyName = 5;

    private PauseCaptionSettings _settings = new();

    private UiLabel? _pauseLabel;

    /// <summary>The label the caption is written on.</summary>
    public PauseCaptionSettings Settings => _settings;

    /// <summary>Gives the caption its label, as the scene builds it.</summary>
    public void Configure(PauseCaptionSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        _pauseLabel = Engine.Find(PauseTextName)?.GetComponent<UiLabel>();
        if (_settings.Caption is not { } caption)
            return;
        var store = Engine.Store;
        string galaxy = store.GetString(SavedGame.CurrentGalaxy, "");
        if (Plexa.Instance(Engine).CheatMode)
            caption.Text = Engine.Scenes.ActiveName;
        else if (galaxy.Length > 0)
            caption.Text = Text(galaxy, store.GetString(SavedGame.GalaxyHistory, ""), Engine.Scenes.ActiveName);
        // A level opened outside any galaxy (from the command line) has no place to name.
    }

    protected override void Update()
    {
        if (_pauseLabel != null && _settings.Caption is { } caption)
            caption.Alpha = _pauseLabel.Alpha * 0.5f;
    }

    /// <summary>
    /// The caption of <paramref name="scene"/>: the galaxy's first word when its name is long, and the
    /// scene's 0-based place in the galaxy's level order (case aside), or the order's length when it is not there.
    /// </summary>
    public static string Text(string galaxy, string history, string scene)
    {
        string word = galaxy;
        if (word.Length > ShortGalaxyName)
        {
            int blank = word.IndexOf(' ', StringComparison.Ordinal);
            if (blank >= 0)
                word = word[..blank];
        }
        var order = SavedGame.DecodeGalaxyHistory(history);
        int place = Array.FindIndex(order, s => string.Equals(s, scene, StringComparison.OrdinalIgnoreCase));
        if (place < 0)
            place = order.Length;
        return Prefix + word + "_" + place.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
