using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives an exit: the parts it shows, its looks open and closed, and its sounds.</summary>
public sealed record LevelExitSettings
{
    public Renderer? CubeRenderer { get; init; }
    public Renderer? LevelFloor { get; init; }
    public GameObject? ParticleSys { get; init; }
    public Color ActiveColor { get; init; } = new(0.2f, 0.5f, 1f);
    public Color InactiveColor { get; init; } = new(1f, 0.2f, 0.2f);
    public Texture? RedTexture { get; init; }
    public Texture? BlueTexture { get; init; }

    /// <summary>The open exit in the colour-blind-safe look: striped as well as blue.</summary>
    public Texture? StripedBlueTexture { get; init; }
    public Texture? RedParticleTexture { get; init; }
    public Texture? BlueParticleTexture { get; init; }
    public Texture? FloorActive { get; init; }
    public Texture? FloorInactive { get; init; }
    public AudioClip? PortalOpenSound { get; init; }
    public AudioClip? WinSound { get; init; }
    public AudioClip? InActiveSound { get; init; }
}

/// <summary>
/// The exit portal (trigger tagged "Finish"). Hidden and untouchable until the first star; open it glows
/// blue and flares its light; closed again it stays visible and red. The hero settling in the open exit
/// ends the level.
/// </summary>
public sealed class LevelExit : Component
{
    private LevelExitSettings _settings = new();

    private LevelController? _mainScript;

    /// <summary>The exit's own light "LevelEndLight", which flares as it opens.</summary>
    public Light? ExitLight { get; private set; }
    private List<Light> _lightsForAnimation = new();
    private List<float> _defaultIntensity = new();
    private Color _ambientColor;
    private Color _currentColor;
    private bool _initiated;
    /// <summary>Open: all the stars are taken and the exit takes the hero.</summary>
    public bool IsOpen { get; private set; }
    private int _tweenLights = -1;
    private float _tweenStart;

    private Collider? _trigger;
    private AudioSource? _audio;
    private AnimationPlayer? _animation;

    /// <summary>What this exit shows and plays.</summary>
    public LevelExitSettings Settings => _settings;

    /// <summary>Gives the exit its parts, looks and sounds, as the scene builds it.</summary>
    public void Configure(LevelExitSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _audio = GetComponent<AudioSource>();
        _animation = GetComponent<AnimationPlayer>();
    }

    protected override void Start()
    {
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        if (_mainScript != null)
            _mainScript.RegisterExit(this);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(SnapToHalf(p.X), SnapToHalf(p.Y), SnapToHalf(p.Z));

        // The closed exit cannot be seen or touched before it first opens.
        SetVisible(false);
        _settings.ParticleSys?.SetActive(false);
        if (_trigger != null)
            _trigger.Enabled = false;

        ExitLight = Transform.FindDeep(SceneContract.Names.LevelEndLight)?.GameObject.GetComponent<Light>();
        var lights = Engine.Find(SceneContract.Names.Lights);
        if (lights != null)
        {
            lights.GetComponentsInChildren(_lightsForAnimation);
            for (int i = 0; i < _lightsForAnimation.Count; i++)
                _defaultIntensity.Add(_lightsForAnimation[i].Intensity);
        }
        _tweenLights = 0;
    }

    /// <summary>Rounds to the nearest multiple of 0.5, halves of the doubled value to even.</summary>
    public static float SnapToHalf(float v) => Mathx.Round(v * 2f) / 2f;

    private void SetVisible(bool visible)
    {
        if (_settings.CubeRenderer != null)
            _settings.CubeRenderer.Visible = visible;
        if (_settings.LevelFloor != null)
            _settings.LevelFloor.Visible = visible;
    }

    /// <summary>Opens the exit; nothing when it is already open.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        _initiated = true;
        if (_trigger != null)
            _trigger.Enabled = true;
        SetVisible(true);
        _settings.ParticleSys?.SetActive(true);
        _ambientColor = Engine.Graphics.AmbientLight;
        bool striped = _settings.StripedBlueTexture != null && new PlayerSettings(Engine.Store, Log).ColourBlindSafe;
        SetLook(striped ? _settings.StripedBlueTexture : _settings.BlueTexture, _settings.BlueParticleTexture, _settings.FloorActive);
        ExitLight?.GameObject.SetActive(true);
        _currentColor = _settings.ActiveColor;
        if (_settings.CubeRenderer?.SharedMaterial != null)
            _settings.CubeRenderer.SharedMaterial.Color = _settings.ActiveColor;
        _tweenStart = Time.Time;
        _animation?.Play(SceneContract.Clips.PortalStart);
        _tweenLights = 1;
        if (_settings.PortalOpenSound != null)
            _audio?.PlayOneShot(_settings.PortalOpenSound);
        IsOpen = true;
    }

    /// <summary>Closes the exit; once opened it stays visible, red and touchable.</summary>
    public void Close()
    {
        IsOpen = false;
        SetLook(_settings.RedTexture, _settings.RedParticleTexture, _settings.FloorInactive);
        _currentColor = _settings.InactiveColor;
    }

    /// <summary>The level starts over: the exit counts as closed, so the next first star opens it again; its look stays until then.</summary>
    public void ForgetOpened() => IsOpen = false;

    private void SetLook(Texture? cube, Texture? particles, Texture? floor)
    {
        if (_settings.CubeRenderer?.SharedMaterial != null)
            _settings.CubeRenderer.SharedMaterial.MainTexture = cube;
        var particleMaterial = _settings.ParticleSys?.GetComponent<Renderer>()?.SharedMaterial;
        if (particleMaterial != null)
            particleMaterial.MainTexture = particles;
        if (_settings.LevelFloor?.SharedMaterial != null)
            _settings.LevelFloor.SharedMaterial.MainTexture = floor;
    }

    /// <summary>The exit's part of finishing: its win clip and sound.</summary>
    public void WinAnimation()
    {
        _animation?.Play(SceneContract.Clips.LevelEndAnim);
        if (_audio != null)
        {
            _audio.Clip = _settings.WinSound;
            _audio.Play();
        }
    }

    // The scene dims towards blue for half a second and recovers by one while the exit's light flares.
    protected override void FixedUpdate()
    {
        if (_tweenLights <= 0)
            return;
        float since = Time.Time - _tweenStart;
        float k = MathF.Sin(Mathx.Clamp01(since) * MathF.PI) * 0.25f;
        for (int i = 0; i < _lightsForAnimation.Count; i++)
            _lightsForAnimation[i].Intensity = (1f - k) * _defaultIntensity[i];
        Engine.Graphics.AmbientLight = _ambientColor * new Color(1f - k, 1f - k, 1f, 1f);
        if (ExitLight != null)
        {
            ExitLight.Intensity = 5f * k;
            ExitLight.Color = Color.Lerp(ExitLight.Color, _currentColor, Time.DeltaTime);
        }
        if (since > 2f)
        {
            _tweenLights = 0;
            ExitLight?.GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var main = _mainScript;
        var hero = main?.Hero;
        if (main == null || hero == null || other.GameObject.Tag != SceneContract.Tags.Player || hero.FinishCheckRunning)
            return;
        if (main.StarsCollected > 0)
            hero.StartFinishCheck();
        else if (_initiated)
            main.UserInterface?.ShowPortalTip();
        if (!IsOpen && _audio != null)
        {
            _audio.Clip = _settings.InActiveSound;
            if (!_audio.IsPlaying)
                _audio.Play();
        }
    }
}
