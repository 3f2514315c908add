using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// A star. The hero picks it up by walking into its trigger (tagged "CollectableItem"); it then counts
/// for the level, becomes the respawn checkpoint and bursts into particles until the respawn rules
/// bring it back.
/// </summary>
public sealed class Collectable : Component
{
    public GameObject? CollectMesh;
    public GameObject? ParticlesCollect;
    public GameObject? ParticlesAfter;
    private LevelController? _mainScript;
    public bool Collected;

    private Collider? _trigger;
    private Renderer? _meshRenderer;
    private AudioSource? _audio;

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
        Collected = true;
        _audio?.Play();
        ParticlesCollect?.SetActive(true);
        ParticlesAfter?.SetActive(true);
        if (_meshRenderer != null)
            _meshRenderer.Visible = false;
        main.TakeStar(this);
        if (_trigger != null)
            _trigger.Enabled = false;
    }

    /// <summary>Makes a collected star available again.</summary>
    public void EnableStar()
    {
        ParticlesCollect?.SetActive(false);
        ParticlesAfter?.SetActive(false);
        if (_trigger != null)
            _trigger.Enabled = true;
        if (_meshRenderer != null)
            _meshRenderer.Visible = true;
        Collected = false;
    }

    /// <summary>Kept for scene data that calls it; a star is only ever taken by being touched.</summary>
    public void RemoveStar() { }
}
