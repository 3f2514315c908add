using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the results screen's hero: the pivot his holder settles under.</summary>
public sealed record WinScreenHeroSettings
{
    public Transform? ResultsPivot { get; init; }
}

/// <summary>
/// ZIB on the results screen. Sits on "char_holder": on its first frame it copies the hero's model
/// under the holder and moves the whole results rig onto the layer only the results camera draws;
/// each time the holder is shown again he drops in with a landing for the stars he took, then idles.
/// </summary>
public sealed class WinScreenHero : Component
{
    public const string HolderName = "char_holder";
    private const string EndFace = "end";
    private const string WinClip = "fallWin";
    public const string IdleClip = "idle";

    /// <summary>He appears this long after the results open, lands, and idles once the landing has played.</summary>
    public const float AppearDelay = 0.4f;
    public const float LandingSeconds = 2.4f;
    public const float IdleFade = 0.3f;

    /// <summary>Where the holder settles under the results pivot.</summary>
    public static readonly Vector3 HolderOffset = new(0f, -50f, 0f);

    private static readonly WaitForSeconds WaitAppear = new(AppearDelay);
    private static readonly WaitForSeconds WaitLanding = new(LandingSeconds);

    private WinScreenHeroSettings _settings = new();

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The results screen's copy of the hero's model.</summary>
    public GameObject? Character { get; private set; }

    /// <summary>The copy's clips.</summary>
    public AnimationPlayer? MAnim { get; private set; }

    /// <summary>The copy's body, hidden until he drops in.</summary>
    public MeshRenderer? MeshRender { get; private set; }

    private GameObject? _charHolder;
    private LevelController? _mainScript;
    private IFaceAnimator? _face;

    /// <summary>Gives the hero the pivot he settles under, as the scene builds it.</summary>
    public void Configure(WinScreenHeroSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The landing clip for a star count: the plain one for a single star, else the one numbered by the count.</summary>
    private static string LandingClip(int stars) => stars > 1 ? WinClip + stars : WinClip;

    protected override void Start()
    {
        var mainObject = Engine.Find(Names.MainScript);
        _mainScript = mainObject?.GetComponent<LevelController>();
        _face = mainObject?.GetComponent<IFaceAnimator>();
        _charHolder = Engine.Find(HolderName);
        // The planet, and the hero on it, are hidden by the time the results open.
        if (Engine.FindIncludingInactive(Names.Character) is { } hero && _charHolder != null)
        {
            Character = Engine.Instantiate(hero, _charHolder.Transform);
            var t = Character.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
            t.LocalEulerAngles = Vector3.Zero;
            MAnim = Character.GetComponent<AnimationPlayer>();
        }

        if (_charHolder?.Transform.Parent is { } rig)
            for (int i = 0; i < rig.ChildCount; i++)
                MoveToWinScreen(rig.GetChild(i));

        // Showing the holder again runs the landing now that the copy is there.
        if (_charHolder != null)
        {
            _charHolder.SetActive(false);
            _charHolder.SetActive(true);
        }

        if (_settings.ResultsPivot != null)
        {
            Transform.SetParent(_settings.ResultsPivot, worldPositionStays: false);
            Transform.LocalPosition = HolderOffset;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    // Every object of the results rig goes to the results camera's layer, and the copy's body is found on the way.
    private void MoveToWinScreen(Transform node)
    {
        node.GameObject.Layer = SceneContract.Layers.WinScreen;
        if (node.GameObject.Name == Names.CharacterMesh)
            MeshRender = node.GameObject.GetComponent<MeshRenderer>();
        for (int i = 0; i < node.ChildCount; i++)
            MoveToWinScreen(node.GetChild(i));
    }

    protected override void OnEnable()
    {
        if (MAnim == null)
            return;
        StartRoutine(Landing());
        var materials = _mainScript?.CharMaterials;
        // Without a dressed theme he keeps the materials he was copied with rather than going blank.
        if (MeshRender != null && materials is { Count: > 0 })
            MeshRender.SharedMaterials = [.. materials];
    }

    private IEnumerator Landing()
    {
        if (MeshRender != null)
            MeshRender.Visible = false;
        yield return WaitAppear;
        MAnim!.Stop();
        _face?.SetAnimation(EndFace);
        MAnim.Play(LandingClip(_mainScript?.StarsCollected ?? 1));
        if (MeshRender != null)
            MeshRender.Visible = true;
        yield return WaitLanding;
        if (MAnim[IdleClip] is { } idle)
            idle.Wrap = WrapMode.Loop;
        MAnim.CrossFade(IdleClip, IdleFade);
    }
}
