using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives a hidden piece: what shows it, and its number within its galaxy.</summary>
public sealed record HiddenPieceRevealSettings
{
    public Renderer? PieceRenderer { get; init; }

    /// <summary>Number of the piece within its galaxy, 1 to 4.</summary>
    public int PieceID { get; init; } = 1;
}

/// <summary>
/// A hidden piece, one of four per galaxy: it fades in as the hero comes near, and touching it keeps it
/// found for good, counts the galaxy's found pieces towards the galaxy's achievement and says so on the
/// interface. A piece found before never shows again.
/// </summary>
public sealed class HiddenPieceReveal : Component
{
    private const int PiecesPerGalaxy = 4;
    public const string TintColorProperty = "_TintColor";
    private const string FoundText = "/4 Hidden objects found!";
    private const float ShowDelay = 0.2f;

    // ---- set by the scene -----------------------------------------------------------------

    private HiddenPieceRevealSettings _settings = new();

    /// <summary>Divides the distance at which the piece starts to show.</summary>
    private float _showDistanceDivisor = 1f;

    /// <summary>The piece stays invisible this long after the level loads.</summary>
    private float _timeSinceLevelLoad = 3f;

    // ---- run-time state -------------------------------------------------------------------

    /// <summary>Visibility distance.</summary>
    private float _showDistance = 3f;

    /// <summary>The fading tint and the faint tint always added to it.</summary>
    private Color _tint = Color.White;
    private Color _faintTint = new(0f, 0f, 0f, 0.02f);

    /// <summary>The galaxy's key ("high_grounds").</summary>
    private string _currentGalaxy = "";

    private GameObject? _character;
    private IHiddenPieceFeedback? _feedback;

    /// <summary>Already picked up.</summary>
    private bool _pickedUp;

    public Renderer? PieceRenderer => _settings.PieceRenderer;

    /// <summary>Number of the piece within its galaxy, 1 to 4.</summary>
    public int PieceID => _settings.PieceID;

    /// <summary>Gives the piece its look and number, as the scene builds it.</summary>
    public void Configure(HiddenPieceRevealSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        _currentGalaxy = SavedGame.GalaxyKey(Engine.Store.GetString(SavedGame.CurrentGalaxy, ""));
        _feedback = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<IHiddenPieceFeedback>();
        if (Engine.Store.GetInt(SavedGame.HiddenKey(_currentGalaxy, PieceID)) > 0)
        {
            Engine.Destroy(GameObject);
            return;
        }
        _faintTint = _faintTint.WithAlpha(0.02f);
        _character = Engine.Find(SceneContract.Names.Character);
        if (_character == null)
        {
            Engine.Destroy(this);
            return;
        }
        _showDistance = 3f / _showDistanceDivisor;
    }

    protected override void Update()
    {
        if (_character == null)
            return;
        float alpha = 0f;
        if (Time.TimeSinceLevelLoad >= _timeSinceLevelLoad)
        {
            float distance = System.Numerics.Vector3.Distance(_character.Transform.Position, Transform.Position);
            alpha = Mathx.Lerp(_tint.A, Mathx.Clamp01((_showDistance - distance) / _showDistance), Time.DeltaTime * 2f);
        }
        _tint = _tint.WithAlpha(alpha);
        PieceRenderer?.SharedMaterial?.SetColor(TintColorProperty,
            new Color(_tint.R + _faintTint.R, _tint.G + _faintTint.G, _tint.B + _faintTint.B, _tint.A + _faintTint.A));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_pickedUp || other.GameObject.Tag != SceneContract.Tags.Player)
            return;
        _pickedUp = true;
        Invoke(nameof(ShowAch), ShowDelay);
    }

    /// <summary>Keeps the piece found, counts the galaxy's pieces and tells the player.</summary>
    private void ShowAch()
    {
        if (PieceRenderer != null)
            PieceRenderer.Enabled = false;
        var store = Engine.Store;
        store.SetInt(SavedGame.HiddenKey(_currentGalaxy, PieceID), 1);
        // A find is rare and for good: it goes to disk at once rather than waiting for the level's result.
        store.Save();
        int found = FoundInGalaxy(store, _currentGalaxy);
        _feedback?.ReportProgress(AchievementFor(_currentGalaxy), found * 25f);
        _feedback?.ShowCustomText(found + FoundText);
        GetComponent<AudioSource>()?.Play();
        var trigger = GetComponent<Collider>();
        if (trigger != null)
            trigger.Enabled = false;
    }

    /// <summary>The pieces of a galaxy found so far.</summary>
    private static int FoundInGalaxy(Platform.Store.IKeyValueStore store, string galaxyKey)
    {
        int n = 0;
        for (int piece = 1; piece <= PiecesPerGalaxy; piece++)
            n += store.GetInt(SavedGame.HiddenKey(galaxyKey, piece));
        return n;
    }

    /// <summary>Each galaxy's achievement for its hidden pieces; the first galaxy's is "bang".</summary>
    private static string AchievementFor(string galaxyKey) => galaxyKey switch
    {
        "high_grounds" => "heisenberg",
        "earth" => "boson",
        "core" => "bridge",
        "tr0n" => "lightyear",
        _ => "bang",
    };
}
