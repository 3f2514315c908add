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
public sealed class koCollectable : Component
{
    public GameObject? collectMesh;
    public GameObject? particlesCollect;
    public GameObject? particlesAfter;
    public koMAIN? mainScript;
    public bool collected;

    private Collider? _trigger;
    private Renderer? _meshRenderer;
    private AudioSource? _audio;

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _meshRenderer = collectMesh?.GetComponent<Renderer>();
        _audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        if (mainScript != null)
            mainScript.starList[this] = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var main = mainScript;
        if (main == null || collected || other.GameObject.Tag != SceneContract.Tags.Player)
            return;
        // A star touched while the planet turns is left for the next contact after the turn.
        if (main.beingRotated || main.isRotating || main.isDragging)
            return;
        collected = true;
        _audio?.Play();
        particlesCollect?.SetActive(true);
        particlesAfter?.SetActive(true);
        if (_meshRenderer != null)
            _meshRenderer.Visible = false;
        main.starsCollectedMax += 1;
        main.starsCollected = main.starsCollected + 1;
        main.starList[this] = true;
        main.lastStar = this;
        if (_trigger != null)
            _trigger.Enabled = false;
    }

    /// <summary>Makes a collected star available again.</summary>
    public void enableStar()
    {
        particlesCollect?.SetActive(false);
        particlesAfter?.SetActive(false);
        if (_trigger != null)
            _trigger.Enabled = true;
        if (_meshRenderer != null)
            _meshRenderer.Visible = true;
        collected = false;
    }

    /// <summary>Kept for scene data that calls it; a star is only ever taken by being touched.</summary>
    public void removeStar() { }
}
