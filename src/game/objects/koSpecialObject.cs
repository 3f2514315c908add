using QuarterTurn.Game.Level;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// A hidden piece, one of four per galaxy: it fades in as the hero comes near, and touching it keeps it
/// found for good, counts the galaxy's found pieces towards the galaxy's achievement and says so on the
/// interface. A piece found before never shows again.
/// </summary>
public sealed class koSpecialObject : Component
{
    public const int PiecesPerGalaxy = 4;
    public const string TintColorProperty = "_TintColor";
    public const string FoundText = "/4 Hidden objects found!";
    public const float ShowDelay = 0.2f;

    // ---- set by the scene -----------------------------------------------------------------

    public Renderer? SREND;

    /// <summary>Number of the piece within its galaxy, 1 to 4.</summary>
    public int pieceID = 1;

    /// <summary>Divides the distance at which the piece starts to show.</summary>
    public float distDiv = 1f;

    /// <summary>The piece stays invisible this long after the level loads.</summary>
    public float timeSinceLevelLoad = 3f;

    // ---- run-time state -------------------------------------------------------------------

    /// <summary>Visibility distance.</summary>
    public float D = 3f;

    /// <summary>The fading tint and the faint tint always added to it.</summary>
    public Color abc = Color.White;
    public Color aw = new(0f, 0f, 0f, 0.02f);

    /// <summary>The galaxy's key ("high_grounds").</summary>
    public string currentGalaxy = "";

    public GameObject? character;
    public IHiddenPieceFeedback? koUI;

    /// <summary>Already picked up.</summary>
    public bool trg;

    protected override void Start()
    {
        currentGalaxy = SavedGame.GalaxyKey(Engine.Store.GetString(SavedGame.CurrentGalaxy, ""));
        koUI = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<IHiddenPieceFeedback>();
        if (Engine.Store.GetInt(SavedGame.HiddenKey(currentGalaxy, pieceID)) > 0)
        {
            Engine.Destroy(GameObject);
            return;
        }
        aw = aw.WithAlpha(0.02f);
        character = Engine.Find(SceneContract.Names.Character);
        if (character == null)
        {
            Engine.Destroy(this);
            return;
        }
        D = 3f / distDiv;
    }

    protected override void Update()
    {
        if (character == null)
            return;
        float alpha = 0f;
        if (Time.TimeSinceLevelLoad >= timeSinceLevelLoad)
        {
            float distance = System.Numerics.Vector3.Distance(character.Transform.Position, Transform.Position);
            alpha = Mathx.Lerp(abc.A, Mathx.Clamp01((D - distance) / D), Time.DeltaTime * 2f);
        }
        abc = abc.WithAlpha(alpha);
        SREND?.SharedMaterial?.SetColor(TintColorProperty,
            new Color(abc.R + aw.R, abc.G + aw.G, abc.B + aw.B, abc.A + aw.A));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (trg || other.GameObject.Tag != SceneContract.Tags.Player)
            return;
        trg = true;
        Invoke(nameof(showAch), ShowDelay);
    }

    /// <summary>Keeps the piece found, counts the galaxy's pieces and tells the player.</summary>
    public void showAch()
    {
        if (SREND != null)
            SREND.Enabled = false;
        var store = Engine.Store;
        store.SetInt(SavedGame.HiddenKey(currentGalaxy, pieceID), 1);
        // A find is rare and for good: it goes to disk at once rather than waiting for the level's result.
        store.Save();
        int found = FoundInGalaxy(store, currentGalaxy);
        koUI?.ReportProgress(AchievementFor(currentGalaxy), found * 25f);
        koUI?.showCustomText(found + FoundText);
        GetComponent<AudioSource>()?.Play();
        var trigger = GetComponent<Collider>();
        if (trigger != null)
            trigger.Enabled = false;
    }

    /// <summary>The pieces of a galaxy found so far.</summary>
    public static int FoundInGalaxy(Platform.Store.IKeyValueStore store, string galaxyKey)
    {
        int n = 0;
        for (int piece = 1; piece <= PiecesPerGalaxy; piece++)
            n += store.GetInt(SavedGame.HiddenKey(galaxyKey, piece));
        return n;
    }

    /// <summary>Each galaxy's achievement for its hidden pieces; the first galaxy's is "bang".</summary>
    public static string AchievementFor(string galaxyKey) => galaxyKey switch
    {
        "high_grounds" => "heisenberg",
        "earth" => "boson",
        "core" => "bridge",
        "tr0n" => "lightyear",
        _ => "bang",
    };
}
