using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// ZIB on the results screen. Sits on "char_holder": on its first frame it copies the hero's model
/// under the holder and moves the whole results rig onto the layer only the results camera draws;
/// each time the holder is shown again he drops in with a landing for the stars he took, then idles.
/// </summary>
public sealed class charWinScreen_Init : Component
{
    public const string HolderName = "char_holder";
    public const string EndFace = "end";
    public const string WinClip = "fallWin";
    public const string IdleClip = "idle";

    /// <summary>He appears this long after the results open, lands, and idles once the landing has played.</summary>
    public const float AppearDelay = 0.4f;
    public const float LandingSeconds = 2.4f;
    public const float IdleFade = 0.3f;

    /// <summary>Where the holder settles under <see cref="charHolderTF"/>.</summary>
    public static readonly Vector3 HolderOffset = new(0f, -50f, 0f);

    private static readonly WaitForSeconds WaitAppear = new(AppearDelay);
    private static readonly WaitForSeconds WaitLanding = new(LandingSeconds);

    /// <summary>The results screen's copy of the hero's model.</summary>
    public GameObject? CHARACTER;
    public GameObject? charHolder;
    public AnimationPlayer? mAnim;
    public MeshRenderer? meshRender;
    public koMAIN? mainScript;

    /// <summary>Set by the scene: the results pivot the holder settles under.</summary>
    public Transform? charHolderTF;

    private IFaceAnimator? _face;

    /// <summary>The landing clip for a star count: the plain one for a single star, else the one numbered by the count.</summary>
    public static string LandingClip(int stars) => stars > 1 ? WinClip + stars : WinClip;

    protected override void Start()
    {
        var mainObject = Engine.Find(Names.MainScript);
        mainScript = mainObject?.GetComponent<koMAIN>();
        _face = mainObject?.GetComponent<IFaceAnimator>();
        charHolder = Engine.Find(HolderName);
        // The planet, and the hero on it, are hidden by the time the results open.
        if (Engine.FindIncludingInactive(Names.Character) is { } hero && charHolder != null)
        {
            CHARACTER = Engine.Instantiate(hero, charHolder.Transform);
            var t = CHARACTER.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
            t.LocalEulerAngles = Vector3.Zero;
            mAnim = CHARACTER.GetComponent<AnimationPlayer>();
        }

        if (charHolder?.Transform.Parent is { } rig)
            for (int i = 0; i < rig.ChildCount; i++)
                MoveToWinScreen(rig.GetChild(i));

        // Showing the holder again runs the landing now that the copy is there.
        if (charHolder != null)
        {
            charHolder.SetActive(false);
            charHolder.SetActive(true);
        }

        if (charHolderTF != null)
        {
            Transform.SetParent(charHolderTF, worldPositionStays: false);
            Transform.LocalPosition = HolderOffset;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    // Every object of the results rig goes to the results camera's layer, and the copy's body is found on the way.
    private void MoveToWinScreen(Transform node)
    {
        node.GameObject.Layer = SceneContract.Layers.WinScreen;
        if (node.GameObject.Name == Names.CharacterMesh)
            meshRender = node.GameObject.GetComponent<MeshRenderer>();
        for (int i = 0; i < node.ChildCount; i++)
            MoveToWinScreen(node.GetChild(i));
    }

    protected override void OnEnable()
    {
        if (mAnim == null)
            return;
        StartRoutine(Landing());
        var materials = mainScript?.charMaterials;
        // Without a dressed theme he keeps the materials he was copied with rather than going blank.
        if (meshRender != null && materials is { Count: > 0 })
            meshRender.SharedMaterials = [.. materials];
    }

    private IEnumerator Landing()
    {
        if (meshRender != null)
            meshRender.Visible = false;
        yield return WaitAppear;
        mAnim!.Stop();
        _face?.setAnimation(EndFace);
        mAnim.Play(LandingClip(mainScript?.starsCollected ?? 1));
        if (meshRender != null)
            meshRender.Visible = true;
        yield return WaitLanding;
        if (mAnim[IdleClip] is { } idle)
            idle.Wrap = WrapMode.Loop;
        mAnim.CrossFade(IdleClip, IdleFade);
    }
}
