using System.Collections;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// What every level tutorial shares: the references the scene sets, the speech bubble it talks
/// through, and the per-frame duties that run beside its lesson routine "Tutorial": noticing a key or
/// touch and a fall, hiding the bubble under the pause, starting over after a complete restart,
/// leaving with the level's end, and keeping the bubble clear of the pad. A level's own script
/// supplies the lesson.
/// </summary>
public abstract partial class tutorialScript : Component
{
    /// <summary>Below this world height the hero counts as fallen, well before the controller respawns him.</summary>
    public const float DiedHeight = -20f;

    // ---- set by the scene ------------------------------------------------------------------

    public koMAIN? mainScript;
    public koGUI? guiScript;
    public koCharacter? characterScript;
    public GameObject? speechObj;
    public UiLabel? speechText;

    /// <summary>The planet's target rotation, whose turn the twisting lessons watch.</summary>
    public GameObject? rotateDummy;
    public GameObject?[] stars = new GameObject?[3];
    public speechBubbleAnchor? anch;

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The control mode the bubble was last placed for.</summary>
    public int arrowState;

    /// <summary>The bubble is hidden because the game is paused.</summary>
    public bool ptoggle;

    /// <summary>The hero has fallen since the lesson last dealt with a fall.</summary>
    public bool died;

    /// <summary>A key or touch was seen: the lesson may cut a wait short.</summary>
    public bool skip;

    private Routine? _routine;
    private bool _bubbleShown;
    private bool _holdMovesByPress;

    /// <summary>The lesson, restarted from its top after each complete restart.</summary>
    protected abstract IEnumerator Tutorial();

    /// <summary>True while the bubble should keep clear of the pad as the player changes control mode.</summary>
    protected virtual bool FollowsControlMode => true;

    protected override void Awake() => SetBubbleShown(false);

    protected override void Start()
    {
        arrowState = guiScript?.CTRLSTATE ?? 0;
        _routine = StartRoutine(Tutorial());
    }

    protected override void Update()
    {
        var main = mainScript;
        if (main == null)
            return;
        if (main.LEVEL_FINISHED)
        {
            Engine.Destroy(GameObject);
            return;
        }
        if (main.restartTutorial)
        {
            StopRoutine(_routine);
            main.restartTutorial = false;
            _routine = StartRoutine(Tutorial());
        }
        if (Input.AnyKeyHeld)
            skip = true;
        if (main.mainCharacter != null && main.mainCharacter.Transform.Position.Y < DiedHeight)
            died = true;
        ApplyBubbleVisibility();
        if (FollowsControlMode)
            FollowControlMode();
        UpdateArrowFades();
    }

    // Anything that reopens taps during a lesson that holds them (a respawn, the pause closing) is
    // undone here, after every routine and scheduled call of the frame.
    protected override void LateUpdate()
    {
        if (_holdMovesByPress && mainScript != null)
            mainScript.charCanMoveByPress = false;
    }

    /// <summary>Lets taps, keys and the arrows order the hero, or holds them until the lesson allows.</summary>
    protected void AllowMovesByPress(bool allow)
    {
        _holdMovesByPress = !allow;
        if (mainScript != null)
            mainScript.charCanMoveByPress = allow;
    }

    /// <summary>Shows the bubble with <paramref name="text"/> at <paramref name="scale"/> of its text size.</summary>
    protected void Say(string text, float scale = 1f)
    {
        if (speechText != null)
        {
            speechText.Text = text;
            speechText.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
        SetBubbleShown(true);
    }

    protected void SetBubbleShown(bool shown)
    {
        _bubbleShown = shown;
        ApplyBubbleVisibility();
    }

    // The pause hides the bubble and the end of the pause brings it back as it was.
    private void ApplyBubbleVisibility()
    {
        bool paused = mainScript != null && mainScript.pause;
        ptoggle = paused && _bubbleShown;
        bool visible = _bubbleShown && !paused;
        if (speechObj != null && speechObj.ActiveSelf != visible)
            speechObj.SetActive(visible);
    }

    private void FollowControlMode()
    {
        int mode = guiScript?.CTRLSTATE ?? arrowState;
        if (mode == arrowState)
            return;
        if (anch != null)
        {
            var screen = Engine.Screen;
            float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
            anch.RelativeOffset = mode == ControlModes.Pad
                ? new System.Numerics.Vector2((1f - Mathx.Clamp01(aspect * 0.5f)) / -3f, 0f)
                : System.Numerics.Vector2.Zero;
        }
        arrowState = mode;
    }

    /// <summary>A star lost in a fall comes back to be taken again.</summary>
    protected void RearmLastStar()
    {
        var star = mainScript?.lastStar;
        if (star == null)
            return;
        star.GameObject.SetActive(true);
        star.enableStar();
    }

    /// <summary>Shows <see cref="stars"/>[<paramref name="index"/>].</summary>
    public void showStar(int index)
    {
        if ((uint)index < (uint)stars.Length)
            stars[index]?.SetActive(true);
    }

    /// <summary>True once the hero stands within <paramref name="reach"/> of the open exit.</summary>
    protected bool HeroAtPortal(float reach)
    {
        var exit = mainScript?.levelEndObject;
        var hero = mainScript?.mainCharacter;
        return exit != null && hero != null
            && System.Numerics.Vector3.Distance(exit.Transform.Position, hero.Transform.Position) <= reach;
    }
}
