using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level;

/// <summary>
/// Feedback while a finger is down: lights the twist arrow of the twist being previewed, fades the
/// step arrows and the level timer out during a twist (and the timer in once the level runs), and
/// leans the camera in a little on long presses.
/// </summary>
public sealed class rotationHighlighter : Component
{
    /// <summary>The arrows' resting alpha in the first galaxy, where new players learn to twist.</summary>
    public const float HelloWorldZeroBias = 0.15f;

    public const string HelloWorldGalaxy = "Hello World";

    /// <summary>The level timer's alpha while nothing is being twisted.</summary>
    public const float TimerRestAlpha = 0.3f;

    /// <summary>Seconds after the scene loaded during which the arrows fade from full to their rest.</summary>
    public const float IntroSeconds = 2f;

    /// <summary>Seconds a press must last before the camera leans in.</summary>
    public const float LongPressSeconds = 0.25f;

    /// <summary>Field-of-view change in degrees during a long press, and just after a quick tap.</summary>
    public const float LongPressZoom = -8f;
    public const float TapZoom = 3f;

    /// <summary>The arrow lit for each previewed twist (index = the controller's rotateInt; 0 keeps the current one).</summary>
    private static readonly int[] ArrowForTwist = [-1, 5, 4, 0, 2, 3, 1];

    // ---- set by the scene (the theme replaces uniColor and activeColor) ----------------------

    /// <summary>Twist arrows: 0–1 the left pair, 2–3 the right pair, 4–5 the bottom pair.</summary>
    public UiSprite?[] arrows = new UiSprite?[6];
    public Color leftColor = Color.White;
    public Color rightColor = Color.White;
    public Color btmColor = Color.White;
    public Color uniColor = new(1f, 1f, 1f, 0.5f);
    public Color activeColor = new(1f, 0.85f, 0.2f, 1f);
    public float zeroBias;

    // ---- state -----------------------------------------------------------------------------

    /// <summary><see cref="uniColor"/> at the resting alpha: the arrows with no finger down.</summary>
    public Color zeroUniColor;
    public float ZB;
    public UiLabel? ingameTimer;
    public UiSprite?[] moveArrows = [];
    public float moveArrowAlpha;

    /// <summary>Eased towards 0 while a twist arrow is lit and towards 1 otherwise; tutorials fade their panels with it.</summary>
    public float globalAlpha;
    public float camFOV = 40f;
    public float camDown;
    public float camDiv = 1f;
    public bool pressed;
    public float pressTime = -10f;
    public float releaseTime;
    public float pressIntensity;
    public float arrowChangeTime = -10f;
    public GameObject? CHARACTER;

    private koGUI? _gui;
    private koMAIN? _main;
    private Camera? _camera;
    private UiSprite? _arrowToHighlight;
    private bool _introDone;

    /// <summary>The lit arrow; a change records when it happened, so the new one brightens from there.</summary>
    public UiSprite? arrowToHighlight
    {
        get => _arrowToHighlight;
        set
        {
            if (value != _arrowToHighlight)
                arrowChangeTime = Time.Time;
            _arrowToHighlight = value;
        }
    }

    /// <summary>Called by the theme after it sets <see cref="uniColor"/> and <see cref="activeColor"/>.</summary>
    public void initColors() => zeroUniColor = uniColor with { A = 0f };

    protected override void Awake()
    {
        for (int i = 0; i < arrows.Length; i++)
            if (arrows[i] is { } arrow)
                arrow.Color = i < 2 ? leftColor : i < 4 ? rightColor : btmColor;
        CHARACTER = Engine.Find(SceneContract.Names.Character);
    }

    protected override void Start()
    {
        _gui = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<koGUI>();
        _main = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        if (_gui != null)
        {
            moveArrows = _gui.arrowSprites;
            ingameTimer = _gui.ingameTimer;
        }
        if (moveArrows.Length > 0 && moveArrows[0] is { } first)
            moveArrowAlpha = first.Alpha;
        if (Engine.Store.GetString(Menu.SavedGame.CurrentGalaxy, "") == HelloWorldGalaxy)
            zeroBias = HelloWorldZeroBias;
        if (ingameTimer != null)
            ingameTimer.Alpha = 0f;
        ZB = zeroBias;
        _camera = Camera.Main(Engine);
        if (_camera != null)
            camFOV = _camera.FieldOfView;
    }

    protected override void Update()
    {
        if (_gui != null && _gui.arrowDownLock)
            return;
        float now = Time.Time;
        float dt = Time.DeltaTime;
        float sinceLoad = Time.TimeSinceLevelLoad;
        var input = Input;

        if (sinceLoad < IntroSeconds)
        {
            zeroBias = Mathx.Lerp(1f, ZB, sinceLoad - 1f);
            SetMoveArrowAlpha(0f);
        }
        else if (!_introDone)
        {
            // The last intro frame falls short of two seconds: land on the resting alpha itself.
            _introDone = true;
            zeroBias = ZB;
        }
        zeroUniColor = zeroUniColor with { A = zeroBias };

        if (input.GetPointerDown() && !pressed)
        {
            pressed = true;
            pressTime = now;
        }

        if (pressed)
        {
            if (CHARACTER == null || !CHARACTER.IsAlive)
            {
                Engine.Destroy(this);
                return;
            }
            int twist = _main?.rotateInt ?? 0;
            if (twist > 0 && twist < ArrowForTwist.Length)
                arrowToHighlight = arrows[ArrowForTwist[twist]];
            pressIntensity = (_main?.rotDirIntensity ?? 0f) * 14f;
            if (now - pressTime > LongPressSeconds)
            {
                camDiv = 5f;
                camDown = LongPressZoom;
            }
            else
            {
                camDown = 0f;
            }
        }
        else if (now - pressTime < 1f)
        {
            camDiv = 1f;
            camDown = TapZoom;
        }
        else
        {
            camDiv = 5f;
            camDown = 0f;
        }

        if (_camera != null)
            _camera.FieldOfView = Mathx.Lerp(_camera.FieldOfView, camFOV + camDown, dt / 5f * camDiv);

        if (now - pressTime >= 0.2f)
            EaseArrows(now, dt, sinceLoad, input.GetPointer());

        if (input.GetPointerUp())
        {
            pressed = false;
            releaseTime = now;
            arrowToHighlight = null;
        }
    }

    private void EaseArrows(float now, float dt, float sinceLoad, bool fingerDown)
    {
        var lit = fingerDown ? _arrowToHighlight : null;
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = arrows[i];
            if (arrow == null || arrow == lit)
                continue;
            // The bottom pair sits under the planet, where it would read stronger: it rests dimmer.
            var rest = i >= 4 ? zeroUniColor * 0.75f : zeroUniColor;
            arrow.Color = Color.Lerp(arrow.Color, fingerDown ? uniColor : rest, dt * 5f);
        }

        if (lit != null)
        {
            var bright = Color.Lerp(uniColor, activeColor, pressIntensity);
            lit.Color = Color.Lerp(lit.Color, bright, (now - arrowChangeTime - 0.05f) * 2f);
            if (ingameTimer != null)
                ingameTimer.Alpha = Mathx.Lerp(ingameTimer.Alpha, 0f, dt * 7f);
            globalAlpha = Mathx.Lerp(globalAlpha, 0f, dt * 7f);
            EaseMoveArrowAlpha(0f, dt * 5f);
        }
        else
        {
            EaseMoveArrowAlpha(moveArrowAlpha, dt);
            if (ingameTimer != null && sinceLoad > IntroSeconds && now - releaseTime > LongPressSeconds)
                ingameTimer.Alpha = Mathx.Lerp(ingameTimer.Alpha, TimerRestAlpha, dt);
            globalAlpha = Mathx.Lerp(globalAlpha, 1f, dt * 7f);
        }
    }

    private void SetMoveArrowAlpha(float alpha)
    {
        for (int i = 0; i < moveArrows.Length; i++)
            if (moveArrows[i] is { } arrow)
                arrow.Alpha = alpha;
    }

    private void EaseMoveArrowAlpha(float target, float rate)
    {
        for (int i = 0; i < moveArrows.Length; i++)
            if (moveArrows[i] is { } arrow)
                arrow.Alpha = Mathx.Lerp(arrow.Alpha, target, rate);
    }
}
