using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level;

/// <summary>What the scene gives the disco: its camera curve, its glowing floor and its banner.</summary>
public sealed record DiscoSettings
{
    /// <summary>Maps the dance level (0 to 2) to the camera's blend towards its pulled-back place; 0 at 0.</summary>
    public AnimationCurve CameraBlendCurve { get; init; } = AnimationCurve.Linear(0f, 0f, 2f, 1f);

    /// <summary>The material the level's glowing copy is drawn with.</summary>
    public Material? DiscoMaterial { get; init; }

    /// <summary>
    /// Slides the interface element in for the dance. It sits on a child of the element (whose anchor
    /// holds it to the screen); the element lives under the level interface meanwhile.
    /// </summary>
    public TweenPosition? Tweener { get; init; }
}

/// <summary>
/// The disco a long idle starts: the hero dances on a glowing copy of the level while the light dims
/// and turns blue, the camera pulls back and the music fades. A key, a touch or a twist ends it, and
/// so does the dance's own limit; then everything eases back and the copy goes.
/// </summary>
public sealed class Disco : Component
{
    /// <summary>Time between the start and the first dance step, so the floor has begun to show.</summary>
    public const float DanceDelay = 1f;

    /// <summary>The longest dance; the disco ends by itself after it.</summary>
    public const float DanceLimit = 12.5f;

    /// <summary>Time the ending takes to ease back before the hero idles and the copy goes.</summary>
    public const float EndingTime = 2f;

    private static readonly WaitForSeconds DanceDelayWait = new(DanceDelay);
    private static readonly WaitForSeconds DanceLimitWait = new(DanceLimit);
    private static readonly WaitForSeconds EndingWait = new(EndingTime);

    /// <summary>The copy floats this far over the level so its faces win over the level's own.</summary>
    private const float CopyLift = 1f / 30f;

    private const float CopyShrink = 0.99f;

    /// <summary>How far the camera pulls back along its view line at the height of the dance.</summary>
    public static readonly Vector3 CameraPullBack = new(0f, 0f, -5f);

    private const string AlphaProperty = "_Alpha";

    private DiscoSettings _settings = new();
    private LevelController? _mainScript;
    private GameObject? _levelObject;
    private GameObject? _levelCopy;
    private Color _defaultAmbient;
    private Color _danceAmbient;
    private Vector3 _cameraRest;
    private Vector3 _cameraPulledBack;
    /// <summary>Dance level: rises to 2 while dancing, falls from at most 1 while ending.</summary>
    private float _danceLevel;
    private AudioSource? _gameMusic;
    private float _cameraBlend;

    private float _musicVolume;
    private Transform? _camera;
    private Hero? _hero;
    private Routine? _startRoutine;
    private bool _recorded;

    /// <summary>The disco is ending: everything eases back and the copy goes.</summary>
    public bool Ended { get; private set; }

    /// <summary>Gives the disco its camera curve, floor material and banner, as the scene builds it.</summary>
    public void Configure(DiscoSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    private Material? DiscoMaterial => _settings.DiscoMaterial;

    private TweenPosition? Tweener => _settings.Tweener;

    protected override void Start() => _startRoutine = StartRoutine(DiscoStart());

    private IEnumerator DiscoStart()
    {
        DiscoMaterial?.SetFloat(AlphaProperty, 0f);
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        if (_mainScript == null)
        {
            Log.Warning("The disco found no level controller and ends before it began.");
            Engine.Destroy(GameObject);
            yield break;
        }
        _hero = _mainScript.Hero;
        string levelName = GalaxyThemeManager.LevelMeshName(Engine, Engine.Scenes.ActiveName);
        _levelObject = Engine.Find(levelName);
        if (_levelObject == null)
            Log.Warning("The disco found no level object '" + levelName + "' and dances without its floor.");
        _defaultAmbient = Engine.Graphics.AmbientLight;
        _danceAmbient = DanceLight(_defaultAmbient);

        _levelCopy = _levelObject == null ? null : MakeFloor(_levelObject);
        _gameMusic = Engine.Find(SceneContract.Names.Music)?.GetComponent<AudioSource>();
        _musicVolume = _gameMusic?.Volume ?? 0f;

        _camera = Camera.Main(Engine)?.Transform;
        _cameraRest = _camera?.LocalPosition ?? Vector3.Zero;
        _cameraPulledBack = _cameraRest + CameraPullBack;
        _recorded = true;
        ShowInterfaceElement();

        yield return DanceDelayWait;
        if (_hero != null)
            _hero.PlayBodyClip(HeroAnimation.Dance);
        if (Ended)
            yield break;
        yield return DanceLimitWait;
        StartEnding();
    }

    /// <summary>The dance light: three quarters of the level's light, its blue then half as strong again.</summary>
    public static Color DanceLight(Color start)
    {
        var dim = new Color(start.R * 0.75f, start.G * 0.75f, start.B * 0.75f, start.A * 0.75f);
        return dim with { B = dim.B * 1.5f };
    }

    // A drawing-only copy of the level, just over it: no collider, so taps and the hero's feet still
    // meet the real blocks, and a name of its own so lookups of the level find the level.
    private GameObject MakeFloor(GameObject level)
    {
        var copy = Engine.Instantiate(level, level.Transform.Parent);
        copy.Name = level.Name + " disco";
        var collider = copy.GetComponent<Collider>();
        if (collider != null)
            collider.Enabled = false;
        var t = copy.Transform;
        t.LocalRotation = level.Transform.LocalRotation;
        t.LocalPosition = level.Transform.LocalPosition + new Vector3(0f, CopyLift, 0f);
        t.LocalScale = level.Transform.LocalScale * CopyShrink;
        var renderer = copy.GetComponent<Renderer>();
        if (renderer != null && DiscoMaterial != null)
        {
            var materials = new Material[Math.Max(1, renderer.SharedMaterials.Length)];
            Array.Fill(materials, DiscoMaterial);
            renderer.SharedMaterials = materials;
        }
        return copy;
    }

    private void ShowInterfaceElement()
    {
        if (Tweener == null)
            return;
        var ui = Engine.Find(SceneContract.Names.UserInterface);
        var element = InterfaceElement(Tweener);
        if (ui != null)
            element.Transform.SetParent(ui.Transform, worldPositionStays: false);
        element.SetActive(true);
        Tweener.ResetToBeginning();
        Tweener.PlayForward();
    }

    private static GameObject InterfaceElement(TweenPosition slide) => slide.Transform.Parent?.GameObject ?? slide.GameObject;

    protected override void Update()
    {
        if (!_recorded || _mainScript == null)
            return;
        if (!Ended && (_mainScript.BeingRotated || !_mainScript.Disco))
            StartEnding();

        float dt = Time.DeltaTime;
        _danceLevel = Ended ? Mathx.Clamp(_danceLevel - dt, 0f, 1f) : Mathx.Clamp(_danceLevel + 0.5f * dt, 0f, 2f);

        if (_hero != null)
            _hero.FaceTowards(Vector3.Lerp(_hero.FacingTarget, Vector3.Zero, Mathx.Clamp01(_danceLevel - 1f)));
        if (_camera != null)
            _camera.LocalPosition = _cameraRest * (1f - _cameraBlend) + _cameraPulledBack * _cameraBlend;
        if (DiscoMaterial != null)
        {
            var offset = DiscoMaterial.GetTextureOffset(Material.MainTextureProperty);
            float x = offset.X + Mathx.RoundToInt(dt * 250f) / 1000f;
            DiscoMaterial.SetTextureOffset(Material.MainTextureProperty, new Vector2(x, x));
            if (_danceLevel <= 1f)
                DiscoMaterial.SetFloat(AlphaProperty, Mathx.Clamp01(_danceLevel - 0.5f));
        }
        Engine.Graphics.AmbientLight = Color.Lerp(_defaultAmbient, _danceAmbient, Mathx.Clamp01(_danceLevel));
        _cameraBlend = _settings.CameraBlendCurve.Evaluate(_danceLevel);
        // The music fades to nothing at the height of the dance and comes back to the level's own volume.
        if (_gameMusic != null)
            _gameMusic.Volume = _musicVolume * Mathx.Clamp01(1f - _danceLevel);
    }

    private void StartEnding()
    {
        if (Ended)
            return;
        Ended = true;
        StopRoutine(_startRoutine);
        if (Tweener != null)
        {
            Tweener.To = Tweener.From;
            Tweener.From = Tweener.Transform.LocalPosition;
            Tweener.ResetToBeginning();
            Tweener.PlayForward();
        }
        StartRoutine(DiscoEnd());
    }

    private IEnumerator DiscoEnd()
    {
        yield return EndingWait;
        _hero?.StartIdle();
        Engine.Destroy(GameObject);
    }

    // However the disco goes (its own end, or the level torn down under it), the level is left as it was.
    protected override void OnDestroy()
    {
        if (_levelCopy != null && _levelCopy.IsAlive)
            Engine.Destroy(_levelCopy);
        if (Tweener != null && Tweener.IsAlive)
            Engine.Destroy(InterfaceElement(Tweener));
        if (!_recorded)
            return;
        Engine.Graphics.AmbientLight = _defaultAmbient;
        if (_camera != null && _camera.GameObject.IsAlive)
            _camera.LocalPosition = _cameraRest;
        if (_gameMusic != null && _gameMusic.IsAlive)
            _gameMusic.Volume = _musicVolume;
    }
}
