using System.Collections;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives a lesson: the level's parts it talks about and the speech bubble it talks through.</summary>
public sealed record TutorialSettings
{
    public LevelController? MainScript { get; init; }
    public LevelInterface? GuiScript { get; init; }
    public Hero? CharacterScript { get; init; }
    public GameObject? SpeechObj { get; init; }
    public UiLabel? SpeechText { get; init; }

    /// <summary>The planet's target rotation, whose turn the twisting lessons watch.</summary>
    public GameObject? RotateDummy { get; init; }

    /// <summary>The level's stars, which the lesson shows when it talks about them.</summary>
    public IReadOnlyList<GameObject?> Stars { get; init; } = new GameObject?[3];
    public SpeechBubbleAnchor? Anch { get; init; }

    /// <summary>The pad's panel; left empty, only the arrow buttons fade.</summary>
    public UiPanel? PadPanel { get; init; }

    /// <summary>The twist arrows around the hero, which a lesson hides until the planet may turn.</summary>
    public GameObject? RotationArrows { get; init; }

    /// <summary>The looping picture of the drag the lesson teaches, when it teaches one.</summary>
    public SwipeGuide? DragGuide { get; init; }
}

/// <summary>
/// What every level tutorial shares: the settings the scene gives, the speech bubble it talks
/// through, and the per-frame duties that run beside its lesson routine "Tutorial": noticing a key or
/// touch and a fall, holding the bubble still while the hero is in the air, hiding it under the pause, starting over after a complete restart,
/// leaving with the level's end, and keeping the bubble clear of the pad. The step controls' fades are
/// its <see cref="TutorialStepControls"/>. A level's own script supplies the lesson.
/// </summary>
public abstract class TutorialScript : Component
{
    /// <summary>Below this world height the hero counts as fallen, well before the controller respawns him.</summary>
    private const float DiedHeight = -20f;

    private TutorialSettings _settings = new();

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The control mode the bubble was last placed for.</summary>
    private int _arrowState;

    /// <summary>The bubble is hidden because the game is paused.</summary>
    public bool Ptoggle { get; private set; }

    /// <summary>The hero has fallen since the lesson last dealt with a fall.</summary>
    public bool Died { get; private set; }

    /// <summary>A key or touch was seen: the lesson may cut a wait short.</summary>
    protected bool Skip { get; private set; }

    /// <summary>The level was finished before: a key or click may cut the lesson's talk short.</summary>
    private bool _replay;

    /// <summary>On a replay, a key or click skipped the talk: its remaining waits pass at once.</summary>
    private bool _talkSkipped;

    private Routine? _routine;
    private bool _bubbleShown;
    private bool _holdMovesByPress;
    private readonly TutorialStepControls _stepControls;

    protected TutorialScript() => _stepControls = new TutorialStepControls(this);

    /// <summary>What this lesson talks about and through.</summary>
    public TutorialSettings Settings => _settings;

    /// <summary>Gives the lesson the level's parts and its speech bubble, as the scene builds it.</summary>
    public void Configure(TutorialSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The lesson has dealt with the hero's fall: only a new one counts from now.</summary>
    protected void ForgetFall() => Died = false;

    /// <summary>Only a key or touch from now on may cut the lesson's next wait short.</summary>
    protected void ForgetSkip() => Skip = false;

    /// <summary>The lesson, restarted from its top after each complete restart.</summary>
    protected abstract IEnumerator Tutorial();

    /// <summary>True while the bubble should keep clear of the pad as the player changes control mode.</summary>
    protected virtual bool FollowsControlMode => true;

    /// <summary>
    /// After a complete restart the lesson starts over; a lesson that says no leaves the player
    /// where it was and teaches no further.
    /// </summary>
    protected virtual bool StartsOverAfterRestart => true;

    /// <summary>The bubble goes as the hero reaches the portal, whatever the lesson is waiting for.</summary>
    protected virtual bool QuietAtPortal => false;

    /// <summary>How close to the portal the hero must come for a lesson to count him there.</summary>
    protected const float PortalReach = 0.5f;

    /// <summary>Degrees within which the planet's turn counts as the one a lesson waits for.</summary>
    private const float TurnTolerance = 1f;

    protected override void Awake() => SetBubbleShown(false);

    protected override void Start()
    {
        _replay = SavedGame.LevelStars(Engine.Store, Engine.Scenes.ActiveName) > 0;
        _arrowState = _settings.GuiScript?.ControlState ?? 0;
        _routine = StartRoutine(Tutorial());
    }

    protected override void Update()
    {
        var main = _settings.MainScript;
        if (main == null)
            return;
        if (main.LevelFinished)
        {
            Engine.Destroy(GameObject);
            return;
        }
        if (main.RestartTutorial)
        {
            StopRoutine(_routine);
            main.AcknowledgeLessonRestart();
            _routine = StartsOverAfterRestart ? StartRoutine(Tutorial()) : null;
        }
        if (Input.AnyKeyHeld)
            Skip = true;
        if (main.MainCharacter != null && main.MainCharacter.Transform.Position.Y < DiedHeight)
            Died = true;
        if (_settings.Anch != null && _settings.CharacterScript != null)
            _settings.Anch.HoldInPlace(_settings.CharacterScript.InAir);
        if (QuietAtPortal && _bubbleShown && HeroAtPortal(PortalReach))
            _bubbleShown = false;
        ApplyBubbleVisibility();
        if (FollowsControlMode)
            FollowControlMode();
        _stepControls.Update();
    }

    // Anything that reopens taps during a lesson that holds them (a respawn, the pause closing) is
    // undone here, after every routine and scheduled call of the frame.
    protected override void LateUpdate()
    {
        if (_holdMovesByPress && _settings.MainScript != null)
            _settings.MainScript.AllowMovesByPress(false);
    }

    /// <summary>A wait of the lesson's talk; on a replay a key or click ends it, and every talk wait after it.</summary>
    protected object? Talk(WaitForSeconds wait) => _replay ? SkippableWait(wait.Seconds) : wait;

    /// <summary>The talk starts over: on a replay it waits for a new key or click before it is cut short.</summary>
    protected void ListenForTalkSkip() => _talkSkipped = false;

    private IEnumerator SkippableWait(float seconds)
    {
        float end = Time.Time + seconds;
        while (!_talkSkipped && Time.Time < end)
        {
            if (Skip)
                _talkSkipped = true;
            else
                yield return null;
        }
    }

    /// <summary>Lets taps, keys and the arrows order the hero, or holds them until the lesson allows.</summary>
    protected void AllowMovesByPress(bool allow)
    {
        _holdMovesByPress = !allow;
        if (_settings.MainScript != null)
            _settings.MainScript.AllowMovesByPress(allow);
    }

    /// <summary>Hides every step control, remembering the buttons' resting colour and stilling their press tint.</summary>
    protected void HideArrowButtons() => _stepControls.Hide();

    /// <summary>Shows every step control see-through and starts blinking them in.</summary>
    protected void StartArrowFadeIn() => _stepControls.StartFadeIn();

    protected void StopArrowFadeIn() => _stepControls.StopFadeIn();

    /// <summary>Brings every step control back at its resting look, at once.</summary>
    protected void ShowArrowButtons() => _stepControls.ShowAtRest();

    /// <summary>Eases every step control toward <paramref name="alpha"/>, never past its resting alpha.</summary>
    protected void FadeArrowsTo(float alpha) => _stepControls.FadeTo(alpha);

    /// <summary>Shows the bubble with <paramref name="text"/> at <paramref name="scale"/> of its full size.</summary>
    protected void Say(string text, float scale = 1f)
    {
        if (_settings.SpeechText != null)
            _settings.SpeechText.Text = text;
        // The whole bubble takes the text's size, so a short line never leaves a big empty bubble over the planet.
        if (_settings.SpeechObj != null)
            _settings.SpeechObj.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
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
        bool paused = _settings.MainScript != null && _settings.MainScript.IsPauseFlagged;
        Ptoggle = paused && _bubbleShown;
        bool visible = _bubbleShown && !paused;
        if (_settings.SpeechObj != null && _settings.SpeechObj.ActiveSelf != visible)
            _settings.SpeechObj.SetActive(visible);
    }

    private void FollowControlMode()
    {
        int mode = _settings.GuiScript?.ControlState ?? _arrowState;
        if (mode == _arrowState)
            return;
        if (_settings.Anch != null)
        {
            var screen = Engine.Screen;
            float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
            _settings.Anch.ShiftBy(mode == ControlModes.Pad
                ? new System.Numerics.Vector2((1f - Mathx.Clamp01(aspect * 0.5f)) / -3f, 0f)
                : System.Numerics.Vector2.Zero);
        }
        _arrowState = mode;
    }

    /// <summary>A star lost in a fall comes back to be taken again.</summary>
    protected void RearmLastStar()
    {
        var star = _settings.MainScript?.LastStar;
        if (star == null)
            return;
        star.GameObject.SetActive(true);
        star.EnableStar();
    }

    /// <summary>Shows <see cref="TutorialSettings.Stars"/>[<paramref name="index"/>].</summary>
    public void ShowStar(int index)
    {
        if ((uint)index < (uint)_settings.Stars.Count)
            _settings.Stars[index]?.SetActive(true);
    }

    /// <summary>The planet's turn as its target rotation's angles, each in [0, 360).</summary>
    protected System.Numerics.Vector3 PlanetTurn => _settings.RotateDummy?.Transform.LocalEulerAngles ?? System.Numerics.Vector3.Zero;

    /// <summary>True when <paramref name="angle"/> is <paramref name="target"/> degrees, a full turn either way.</summary>
    protected static bool IsAngle(float angle, float target)
    {
        float off = MathF.Abs(((angle - target) % 360f + 540f) % 360f - 180f);
        return off <= TurnTolerance;
    }

    /// <summary>True when the planet stands at the turn <paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>.</summary>
    protected bool PlanetTurnedTo(float x, float y, float z)
    {
        var turn = PlanetTurn;
        return IsAngle(turn.X, x) && IsAngle(turn.Y, y) && IsAngle(turn.Z, z);
    }

    /// <summary>True while the player drags the planet or it is still turning.</summary>
    protected bool PlanetInHand => _settings.MainScript != null && (_settings.MainScript.BeingRotated || _settings.MainScript.IsDragging || _settings.MainScript.IsRotating);

    /// <summary>The tip the HUD shows under the lesson.</summary>
    protected void SetTip(string text)
    {
        if (_settings.GuiScript?.TipText != null)
            _settings.GuiScript.TipText.Text = text;
    }

    /// <summary>The level clock stays out of a lesson.</summary>
    protected void HideLevelClock()
    {
        if (_settings.GuiScript?.IngameTimer != null)
            _settings.GuiScript.IngameTimer.Enabled = false;
    }

    /// <summary>Locks or frees each of the three twist axes.</summary>
    protected void LockTwists(bool x, bool y, bool z)
    {
        _settings.MainScript?.LockTwists(x, y, z);
    }

    protected void ShowAllStars()
    {
        for (int i = 0; i < _settings.Stars.Count; i++)
            ShowStar(i);
    }

    /// <summary>True once the hero stands within <paramref name="reach"/> of the open exit.</summary>
    protected bool HeroAtPortal(float reach)
    {
        var exit = _settings.MainScript?.LevelEndObject;
        var hero = _settings.MainScript?.MainCharacter;
        return exit != null && hero != null
            && System.Numerics.Vector3.Distance(exit.Transform.Position, hero.Transform.Position) <= reach;
    }
}
