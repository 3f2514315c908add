using System.Collections;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level;

/// <summary>What the scene gives the twist-mode button: its icon and the tip that names the new mode.</summary>
public sealed record RotationToggleSettings
{
    public UiSprite? Icon { get; init; }
    public UiLabel? Tiptext { get; init; }
}

/// <summary>
/// The button that switches the twist mode between screen-side (the side of the hero the finger
/// presses picks the vertical axis) and swipe (the swipe's direction picks it), remembers the choice
/// in "ROT" and shows a tip about the new mode that fades in real time, so it also fades while paused.
/// </summary>
public sealed class RotationToggle : Component
{
    /// <summary>"ROT" holds this for screen-side mode; anything else is swipe mode.</summary>
    public const int ScreenSide = (int)TwistMode.ScreenSide;
    public const int Swipe = (int)TwistMode.Swipe;

    /// <summary>The icon's sprite in each mode.</summary>
    public const string ScreenSideIcon = "Icon_Rotate_ScreenSide";
    public const string SwipeIcon = "Icon_Rotate_Swipe";

    public const string ScreenSideTip = "Rotation in [00ff00]SCREEN-SIDE[ffffff] mode -  Drag the mouse up or down on one side of ZIB or the other: the side picks the turn";
    public const string SwipeTip = "Rotation in [00ffff]SWIPE[ffffff] mode -  The way you drag the mouse picks the turn, wherever you start";

    /// <summary>Seconds of real time the tip stays up after a change.</summary>
    private const float TipSeconds = 4f;

    /// <summary>Below this alpha the fading tip counts as gone.</summary>
    private const float GoneAlpha = 1f / 255f;

    /// <summary>The stored mode is applied this long after the level starts, once the interface has written a first choice.</summary>
    private static readonly WaitForSeconds ApplyDelay = new(0.2f);

    private RotationToggleSettings _settings = new();

    // ---- state -----------------------------------------------------------------------------

    private LevelController? _mainScript;

    /// <summary>Real time of the last mode application.</summary>
    private float _changetime;

    /// <summary>The tip is showing or fading after a change.</summary>
    public bool Fade { get; private set; }

    /// <summary>The button's icon and tip.</summary>
    public RotationToggleSettings Settings => _settings;

    /// <summary>Gives the button its icon and tip, as the scene builds it.</summary>
    public void Configure(RotationToggleSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake() =>
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();

    protected override void Start() => StartRoutine(ApplyStoredMode());

    private IEnumerator ApplyStoredMode()
    {
        yield return ApplyDelay;
        SetRot(false);
    }

    /// <summary>The mode was stored elsewhere (the settings screen): the controller and the icon follow, without a tip.</summary>
    public void ShowStoredMode() => SetRot(false);

    /// <summary>The button: the other mode, stored, with its tip.</summary>
    public void InputRot()
    {
        var store = Engine.Store;
        store.SetInt(SavedGame.Rot, store.GetInt(SavedGame.Rot, Swipe) == ScreenSide ? Swipe : ScreenSide);
        SetRot(true);
    }

    /// <summary>Applies the stored mode to the controller and the icon; with <paramref name="updateText"/> the tip shows it.</summary>
    private void SetRot(bool updateText)
    {
        _changetime = Time.RealtimeSinceStartup;
        bool screenSide = Engine.Store.GetInt(SavedGame.Rot, Swipe) == ScreenSide;
        if (_mainScript != null)
            _mainScript.UseTwistMode(screenSide ? TwistMode.ScreenSide : TwistMode.Swipe);
        if (_settings.Icon != null)
            _settings.Icon.SpriteName = screenSide ? ScreenSideIcon : SwipeIcon;
        if (!updateText || _settings.Tiptext is not { } tip)
            return;
        tip.Alpha = 0f;
        Fade = true;
        tip.Text = screenSide ? ScreenSideTip : SwipeTip;
    }

    protected override void Update()
    {
        var tip = _settings.Tiptext;
        if (!Fade || tip == null)
            return;
        float realDt = Time.UnscaledDeltaTime;
        if (Time.RealtimeSinceStartup - _changetime < TipSeconds)
        {
            tip.Alpha = Mathx.Lerp(tip.Alpha, 1f, realDt * 5f);
            return;
        }
        // Easing alone only approaches zero; an invisible tip is done.
        float alpha = Mathx.Lerp(tip.Alpha, 0f, realDt * 15f);
        tip.Alpha = alpha < GoneAlpha ? 0f : alpha;
        if (tip.Alpha == 0f)
            Fade = false;
    }
}
