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

/// <summary>
/// The disco a long idle starts: the hero dances on a glowing copy of the level while the light dims
/// and turns blue, the camera pulls back and the music fades. A key, a touch or a twist ends it, and
/// so does the dance's own limit; then everything eases back and the copy goes.
/// </summary>
public sealed class discoScript : Component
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
    public const float CopyLift = 1f / 30f;

    public const float CopyShrink = 0.99f;

    /// <summary>How far the camera pulls back along its view line at the height of the dance.</summary>
    public static readonly Vector3 CameraPullBack = new(0f, 0f, -5f);

    private const string AlphaProperty = "_Alpha";

    public koMAIN? mainScript;
    /// <summary>Maps the dance level <see cref="DT"/> to the camera blend <see cref="EC"/>; 0 at 0.</summary>
    public AnimationCurve acrv = AnimationCurve.Linear(0f, 0f, 2f, 1f);
    public Material? discoMaterial;
    public GameObject? levelObject;
    public GameObject? levelCopy;
    /// <summary>
    /// Slides the interface element in for the dance. It sits on a child of the element (whose anchor
    /// holds it to the screen); the element lives under the level interface meanwhile.
    /// </summary>
    public TweenPosition? tweener;
    public Color defaultAmbient;
    public Color ambG;
    public Vector3 camPos;
    public Vector3 camPos2;
    /// <summary>Dance level: rises to 2 while dancing, falls from at most 1 while ending.</summary>
    public float DT;
    public bool disco;
    public bool ended;
    public AudioSource? gameMusic;
    public float EC;

    private float _musicVolume;
    private Transform? _camera;
    private koCharacter? _hero;
    private Routine? _startRoutine;
    private bool _recorded;

    protected override void Start() => _startRoutine = StartRoutine(DiscoStart());

    private IEnumerator DiscoStart()
    {
        discoMaterial?.SetFloat(AlphaProperty, 0f);
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        if (mainScript == null)
        {
            Log.Warning("The disco found no level controller and ends before it began.");
            Engine.Destroy(GameObject);
            yield break;
        }
        _hero = mainScript.charScript;
        string levelName = galaxyThemeManager.LevelMeshName(Engine.Scenes.ActiveName);
        levelObject = Engine.Find(levelName);
        if (levelObject == null)
            Log.Warning("The disco found no level object '" + levelName + "' and dances without its floor.");
        defaultAmbient = Engine.Graphics.AmbientLight;
        ambG = DanceLight(defaultAmbient);

        levelCopy = levelObject == null ? null : MakeFloor(levelObject);
        gameMusic = Engine.Find(SceneContract.Names.Music)?.GetComponent<AudioSource>();
        _musicVolume = gameMusic?.Volume ?? 0f;
        disco = true;

        _camera = Camera.Main(Engine)?.Transform;
        camPos = _camera?.LocalPosition ?? Vector3.Zero;
        camPos2 = camPos + CameraPullBack;
        _recorded = true;
        ShowInterfaceElement();

        yield return DanceDelayWait;
        if (_hero != null)
            _hero.charAnim = CHARACTER_ANIM.DANCE;
        if (ended)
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
        if (renderer != null && discoMaterial != null)
        {
            var materials = new Material[Math.Max(1, renderer.SharedMaterials.Length)];
            Array.Fill(materials, discoMaterial);
            renderer.SharedMaterials = materials;
        }
        return copy;
    }

    private void ShowInterfaceElement()
    {
        if (tweener == null)
            return;
        var ui = Engine.Find(SceneContract.Names.UserInterface);
        var element = InterfaceElement(tweener);
        if (ui != null)
            element.Transform.SetParent(ui.Transform, worldPositionStays: false);
        element.SetActive(true);
        tweener.ResetToBeginning();
        tweener.PlayForward();
    }

    private static GameObject InterfaceElement(TweenPosition slide) => slide.Transform.Parent?.GameObject ?? slide.GameObject;

    protected override void Update()
    {
        if (!_recorded || mainScript == null)
            return;
        if (!ended && (mainScript.beingRotated || !mainScript.disco))
            StartEnding();

        float dt = Time.DeltaTime;
        DT = ended ? Mathx.Clamp(DT - dt, 0f, 1f) : Mathx.Clamp(DT + 0.5f * dt, 0f, 2f);

        if (_hero != null)
            _hero.char_orientTarget = Vector3.Lerp(_hero.char_orientTarget, Vector3.Zero, Mathx.Clamp01(DT - 1f));
        if (_camera != null)
            _camera.LocalPosition = camPos * (1f - EC) + camPos2 * EC;
        if (discoMaterial != null)
        {
            var offset = discoMaterial.GetTextureOffset(Material.MainTextureProperty);
            float x = offset.X + Mathx.RoundToInt(dt * 250f) / 1000f;
            discoMaterial.SetTextureOffset(Material.MainTextureProperty, new Vector2(x, x));
            if (DT <= 1f)
                discoMaterial.SetFloat(AlphaProperty, Mathx.Clamp01(DT - 0.5f));
        }
        Engine.Graphics.AmbientLight = Color.Lerp(defaultAmbient, ambG, Mathx.Clamp01(DT));
        EC = acrv.Evaluate(DT);
        // The music fades to nothing at the height of the dance and comes back to the level's own volume.
        if (gameMusic != null)
            gameMusic.Volume = _musicVolume * Mathx.Clamp01(1f - DT);
    }

    private void StartEnding()
    {
        if (ended)
            return;
        ended = true;
        StopRoutine(_startRoutine);
        if (tweener != null)
        {
            tweener.To = tweener.From;
            tweener.From = tweener.Transform.LocalPosition;
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
        disco = false;
        StartRoutine(DiscoEnd());
    }

    private IEnumerator DiscoEnd()
    {
        yield return EndingWait;
        _hero?.startIdle();
        Engine.Destroy(GameObject);
    }

    // However the disco goes (its own end, or the level torn down under it), the level is left as it was.
    protected override void OnDestroy()
    {
        if (levelCopy != null && levelCopy.IsAlive)
            Engine.Destroy(levelCopy);
        if (tweener != null && tweener.IsAlive)
            Engine.Destroy(InterfaceElement(tweener));
        if (!_recorded)
            return;
        Engine.Graphics.AmbientLight = defaultAmbient;
        if (_camera != null && _camera.GameObject.IsAlive)
            _camera.LocalPosition = camPos;
        if (gameMusic != null && gameMusic.IsAlive)
            gameMusic.Volume = _musicVolume;
    }
}
