using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives a star: its mesh, hidden once taken, and the burst it shows meanwhile.</summary>
public sealed record CollectableSettings
{
    public GameObject? CollectMesh { get; init; }
    public GameObject? ParticlesCollect { get; init; }
}

/// <summary>
/// A star. The hero picks it up by walking into its trigger (tagged "CollectableItem"); it then counts
/// for the level, becomes the respawn checkpoint and bursts into particles until the respawn rules
/// bring it back.
/// </summary>
public sealed class Collectable : Component
{
    private CollectableSettings _settings = new();
    private LevelController? _mainScript;

    /// <summary>Taken by the hero and not yet brought back.</summary>
    public bool Collected { get; private set; }

    private Collider? _trigger;
    private Renderer? _meshRenderer;
    private AudioSource? _audio;

    public GameObject? CollectMesh => _settings.CollectMesh;
    public GameObject? ParticlesCollect => _settings.ParticlesCollect;

    /// <summary>Gives the star its mesh and burst, as the scene builds it.</summary>
    public void Configure(CollectableSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _meshRenderer = CollectMesh?.GetComponent<Renderer>();
        _audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        if (_mainScript != null)
            _mainScript.StarList[this] = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var main = _mainScript;
        if (main == null || Collected || other.GameObject.Tag != SceneContract.Tags.Player)
            return;
        // A star touched while the planet turns is left for the next contact after the turn.
        if (main.BeingRotated || main.IsRotating || main.IsDragging)
            return;
        Collect();
    }

    /// <summary>The star is taken: it bursts into particles and, in a level, counts and becomes the checkpoint.</summary>
    public void Collect()
    {
        if (Collected)
            return;
        Collected = true;
        _audio?.Play();
        ParticlesCollect?.SetActive(true);
        if (_meshRenderer != null)
            _meshRenderer.Visible = false;
        var main = _mainScript;
        if (main != null)
            main.TakeStar(this);
        if (_trigger != null)
            _trigger.Enabled = false;
    }

    /// <summary>Makes a collected star available again.</summary>
    public void EnableStar()
    {
        ParticlesCollect?.SetActive(false);
        if (_trigger != null)
            _trigger.Enabled = true;
        if (_meshRenderer != null)
            _meshRenderer.Visible = true;
        Collected = false;
    }
}
