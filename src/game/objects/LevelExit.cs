using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// The exit portal (trigger tagged "Finish"). Hidden and untouchable until the first star; open it glows
/// blue and flares its light; closed again it stays visible and red. The hero settling in the open exit
/// ends the level.
/// </summary>
public sealed class LevelExit : Component
{
    public AudioClip? PortalOpenSound;
    public AudioClip? WinSound;
    public AudioClip? InActiveSound;
    public Color ActiveColor = new(0.2f, 0.5f, 1f);
    public Color InactiveColor = new(1f, 0.2f, 0.2f);
    public Renderer? CubeRenderer;
    public Renderer? LevelFloor;
    public GameObject? ParticleSys;
    public Texture? RedTexture;
    public Texture? BlueTexture;

    /// <summary>The open exit in the colour-blind-safe look: striped as well as blue.</summary>
    public Texture? StripedBlueTexture;
    public Texture? RedParticleTexture;
    public Texture? BlueParticleTexture;
    public Texture? FloorActive;
    public Texture? FloorInactive;

    private LevelController? _mainScript;
    public Light? ExitLight;
    private List<Light> _lightsForAnimation = new();
    private List<float> _defaultIntensity = new();
    private Color _ambientColor;
    private Color _currentColor;
    private bool _initiated;
    /// <summary>Open: all the stars are taken and the exit takes the hero.</summary>
    public bool IsOpen;
    private int _tweenLights = -1;
    private float _tweenStart;

    private Collider? _trigger;
    private AudioSource? _audio;
    private AnimationPlayer? _animation;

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
        ParticleSys?.SetActive(false);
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
        if (CubeRenderer != null)
            CubeRenderer.Visible = visible;
        if (LevelFloor != null)
            LevelFloor.Visible = visible;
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
        ParticleSys?.SetActive(true);
        _ambientColor = Engine.Graphics.AmbientLight;
        bool striped = StripedBlueTexture != null && new PlayerSettings(Engine.Store, Log).ColourBlindSafe;
        SetLook(striped ? StripedBlueTexture : BlueTexture, BlueParticleTexture, FloorActive);
        ExitLight?.GameObject.SetActive(true);
        _currentColor = ActiveColor;
        if (CubeRenderer?.SharedMaterial != null)
            CubeRenderer.SharedMaterial.Color = ActiveColor;
        _tweenStart = Time.Time;
        _animation?.Play(SceneContract.Clips.PortalStart);
        _tweenLights = 1;
        if (PortalOpenSound != null)
            _audio?.PlayOneShot(PortalOpenSound);
        IsOpen = true;
    }

    /// <summary>Closes the exit; once opened it stays visible, red and touchable.</summary>
    public void Close()
    {
        IsOpen = false;
        SetLook(RedTexture, RedParticleTexture, FloorInactive);
        _currentColor = InactiveColor;
    }

    private void SetLook(Texture? cube, Texture? particles, Texture? floor)
    {
        if (CubeRenderer?.SharedMaterial != null)
            CubeRenderer.SharedMaterial.MainTexture = cube;
        var particleMaterial = ParticleSys?.GetComponent<Renderer>()?.SharedMaterial;
        if (particleMaterial != null)
            particleMaterial.MainTexture = particles;
        if (LevelFloor?.SharedMaterial != null)
            LevelFloor.SharedMaterial.MainTexture = floor;
    }

    /// <summary>The exit's part of finishing: its win clip and sound.</summary>
    public void WinAnimation()
    {
        _animation?.Play(SceneContract.Clips.LevelEndAnim);
        if (_audio != null)
        {
            _audio.Clip = WinSound;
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
            _audio.Clip = InActiveSound;
            if (!_audio.IsPlaying)
                _audio.Play();
        }
    }
}
