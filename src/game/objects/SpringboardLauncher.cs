using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives a springboard: its pad textures and the hint its pad shows.</summary>
public sealed record SpringboardLauncherSettings
{
    /// <summary>One pad texture per <see cref="SpringboardHint"/> value.</summary>
    public Texture[] SpringTextures { get; init; } = [];

    public SpringboardHint SpringDir { get; init; }
}

/// <summary>
/// A springboard (trigger tagged "Springboard") that throws the hero high into the air; the hero runs
/// the bounce himself when his trigger enters it. The board shows its pad texture, fires its
/// "springBoard" clip and sound, and is untouchable for a moment after each contact.
/// </summary>
public sealed class SpringboardLauncher : Component
{
    public const string FireClip = "springBoard";

    /// <summary>Cross-fade into the fire clip.</summary>
    private const float FireFade = 0.1f;

    private static readonly WaitForSeconds FirstPause = new(0.1f);
    private static readonly WaitForSeconds SecondPause = new(0.5f);

    private SpringboardLauncherSettings _settings = new();

    private Collider? _trigger;
    private AudioSource? _audio;
    private AnimationPlayer? _animation;

    /// <summary>The hint the board's pad shows.</summary>
    public SpringboardHint SpringDir => _settings.SpringDir;

    /// <summary>Gives the board its pad textures and hint, as the scene builds it.</summary>
    public void Configure(SpringboardLauncherSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _audio = GetComponent<AudioSource>();
        _animation = GetComponent<AnimationPlayer>();
    }

    protected override void Start()
    {
        int i = (int)SpringDir;
        var textures = _settings.SpringTextures;
        if (Transform.ChildCount < 2 || i < 0 || i >= textures.Length)
            return;
        var pad = Transform.GetChild(1).GameObject.GetComponent<Renderer>()?.SharedMaterial;
        if (pad != null)
            pad.MainTexture = textures[i];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_trigger != null && _trigger.Enabled)
            StartRoutine(RestAfterTouch());
    }

    private IEnumerator RestAfterTouch()
    {
        _trigger!.Enabled = false;
        yield return FirstPause;
        yield return SecondPause;
        _trigger.Enabled = true;
    }

    /// <summary>The board fires under the hero.</summary>
    public void Fire() => _animation?.CrossFade(FireClip, FireFade);

    /// <summary>The spring's sound, as the hero leaves the board.</summary>
    public void PlaySound() => _audio?.Play();
}
