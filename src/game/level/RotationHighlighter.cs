using QuarterTurn.Game.Progress;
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
public sealed class RotationHighlighter : Component
{
    /// <summary>The arrows' resting alpha in the first galaxy, where new players learn to twist.</summary>
    public const float HelloWorldZeroBias = 0.15f;

    private const string HelloWorldGalaxy = "Hello World";

    /// <summary>The level timer's alpha while nothing is being twisted.</summary>
    public const float TimerRestAlpha = 0.75f;

    /// <summary>Seconds after the scene loaded during which the arrows fade from full to their rest.</summary>
    private const float IntroSeconds = 2f;

    /// <summary>Seconds a press must last before the camera leans in.</summary>
    private const float LongPressSeconds = 0.25f;

    /// <summary>Field-of-view change in degrees during a long press, and just after a quick tap.</summary>
    public const float LongPressZoom = -8f;
    private const float TapZoom = 3f;

    /// <summary>The arrow lit for each previewed twist (index = the controller's rotateInt; 0 keeps the current one).</summary>
    private static readonly int[] ArrowForTwist = [-1, 5, 4, 0, 2, 3, 1];

    private RotationHighlighterSettings _settings = new();

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The galaxy theme's resting and lit colours, once the theme has dressed the level.</summary>
    private (Color Uni, Color Lit)? _themeColors;

    /// <summary>The arrows' resting alpha: full at first, easing down to the galaxy's resting alpha.</summary>
    public float ZeroBias { get; private set; }

    /// <summary><see cref="UniColor"/> at the resting alpha: the arrows with no finger down.</summary>
    public Color ZeroUniColor { get; private set; }
    private float _restingZeroBias;
    private UiLabel? _ingameTimer;
    private UiSprite?[] _moveArrows = [];

    /// <summary>The step arrows' alpha as the interface made them, which they ease back to after a twist.</summary>
    public float MoveArrowAlpha { get; private set; }

    /// <summary>Eased towards 0 while a twist arrow is lit and towards 1 otherwise; tutorials fade their panels with it.</summary>
    public float GlobalAlpha { get; private set; }

    /// <summary>The main camera's field of view at the start, which the leaning eases around.</summary>
    public float CamFov { get; private set; } = 40f;
    private float _camDown;
    private float _camDiv = 1f;
    private bool _pressed;
    private float _pressTime = -10f;
    private float _releaseTime;
    private float _pressIntensity;
    private float _arrowChangeTime = -10f;

    /// <summary>The hero's model; once it is gone the highlighter removes itself.</summary>
    public GameObject? Character { get; private set; }

    private LevelInterface? _gui;
    private LevelController? _main;
    private Camera? _camera;
    private UiSprite? _arrowToHighlight;
    private bool _introDone;

    /// <summary>The lit arrow; a change records when it happened, so the new one brightens from there.</summary>
    public UiSprite? ArrowToHighlight
    {
        get => _arrowToHighlight;
        private set
        {
            if (value != _arrowToHighlight)
                _arrowChangeTime = Time.Time;
            _arrowToHighlight = value;
        }
    }

    /// <summary>The arrows while a finger is down: the theme's, else the scene's.</summary>
    public Color UniColor => _themeColors?.Uni ?? _settings.UniColor;

    /// <summary>The lit arrow at full press: the theme's, else the scene's.</summary>
    public Color ActiveColor => _themeColors?.Lit ?? _settings.ActiveColor;

    /// <summary>The six arrows and the colours the scene gave them.</summary>
    public RotationHighlighterSettings Settings => _settings;

    /// <summary>Gives the highlighter its arrows and colours, as the scene builds it.</summary>
    public void Configure(RotationHighlighterSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The galaxy's theme colours the arrows: <paramref name="rest"/> under a finger and at rest, <paramref name="lit"/> for the lit one.</summary>
    public void UseColors(Color rest, Color lit)
    {
        _themeColors = (rest, lit);
        ZeroUniColor = rest with { A = 0f };
    }

    protected override void Awake()
    {
        var arrows = _settings.Arrows;
        for (int i = 0; i < arrows.Length; i++)
            if (arrows[i] is { } arrow)
                arrow.Color = i < 2 ? _settings.LeftColor : i < 4 ? _settings.RightColor : _settings.BtmColor;
        Character = Engine.Find(SceneContract.Names.Character);
    }

    protected override void Start()
    {
        _gui = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>();
        _main = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        if (_gui != null)
        {
            _moveArrows = _gui.ArrowSprites;
            _ingameTimer = _gui.IngameTimer;
        }
        if (_moveArrows.Length > 0 && _moveArrows[0] is { } first)
            MoveArrowAlpha = first.Alpha;
        ZeroBias = Engine.Store.GetString(SavedGame.CurrentGalaxy, "") == HelloWorldGalaxy ? HelloWorldZeroBias : _settings.ZeroBias;
        if (_ingameTimer != null)
            _ingameTimer.Alpha = 0f;
        _restingZeroBias = ZeroBias;
        _camera = Camera.Main(Engine);
        if (_camera != null)
            CamFov = _camera.FieldOfView;
    }

    protected override void Update()
    {
        float now = Time.Time;
        float dt = Time.DeltaTime;
        float sinceLoad = Time.TimeSinceLevelLoad;
        var input = Input;

        if (sinceLoad < IntroSeconds)
        {
            ZeroBias = Mathx.Lerp(1f, _restingZeroBias, sinceLoad - 1f);
            SetMoveArrowAlpha(0f);
        }
        else if (!_introDone)
        {
            // The last intro frame falls short of two seconds: land on the resting alpha itself.
            _introDone = true;
            ZeroBias = _restingZeroBias;
        }
        ZeroUniColor = ZeroUniColor with { A = ZeroBias };

        if (input.GetPointerDown() && !_pressed)
        {
            _pressed = true;
            _pressTime = now;
        }

        if (_pressed)
        {
            if (Character == null || !Character.IsAlive)
            {
                Engine.Destroy(this);
                return;
            }
            int twist = _main?.RotateInt ?? 0;
            if (twist > 0 && twist < ArrowForTwist.Length)
                ArrowToHighlight = _settings.Arrows[ArrowForTwist[twist]];
            _pressIntensity = (_main?.RotDirIntensity ?? 0f) * 14f;
            if (now - _pressTime > LongPressSeconds)
            {
                _camDiv = 5f;
                _camDown = LongPressZoom;
            }
            else
            {
                _camDown = 0f;
            }
        }
        else if (now - _pressTime < 1f)
        {
            _camDiv = 1f;
            _camDown = TapZoom;
        }
        else
        {
            _camDiv = 5f;
            _camDown = 0f;
        }

        if (_camera != null)
            _camera.FieldOfView = Mathx.Lerp(_camera.FieldOfView, CamFov + _camDown, dt / 5f * _camDiv);

        if (now - _pressTime >= 0.2f)
            EaseArrows(now, dt, sinceLoad, input.GetPointer());

        if (input.GetPointerUp())
        {
            _pressed = false;
            _releaseTime = now;
            ArrowToHighlight = null;
        }
    }

    private void EaseArrows(float now, float dt, float sinceLoad, bool fingerDown)
    {
        var lit = fingerDown ? _arrowToHighlight : null;
        var arrows = _settings.Arrows;
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = arrows[i];
            if (arrow == null || arrow == lit)
                continue;
            // The bottom pair sits under the planet, where it would read stronger: it rests dimmer.
            var rest = i >= 4 ? ZeroUniColor * 0.75f : ZeroUniColor;
            arrow.Color = Color.Lerp(arrow.Color, fingerDown ? UniColor : rest, dt * 5f);
        }

        if (lit != null)
        {
            var bright = Color.Lerp(UniColor, ActiveColor, _pressIntensity);
            lit.Color = Color.Lerp(lit.Color, bright, (now - _arrowChangeTime - 0.05f) * 2f);
            if (_ingameTimer != null)
                _ingameTimer.Alpha = Mathx.Lerp(_ingameTimer.Alpha, 0f, dt * 7f);
            GlobalAlpha = Mathx.Lerp(GlobalAlpha, 0f, dt * 7f);
            EaseMoveArrowAlpha(0f, dt * 5f);
        }
        else
        {
            EaseMoveArrowAlpha(MoveArrowAlpha, dt);
            if (_ingameTimer != null && sinceLoad > IntroSeconds && now - _releaseTime > LongPressSeconds)
                _ingameTimer.Alpha = Mathx.Lerp(_ingameTimer.Alpha, TimerRestAlpha, dt);
            GlobalAlpha = Mathx.Lerp(GlobalAlpha, 1f, dt * 7f);
        }
    }

    private void SetMoveArrowAlpha(float alpha)
    {
        for (int i = 0; i < _moveArrows.Length; i++)
            if (_moveArrows[i] is { } arrow)
                arrow.Alpha = alpha;
    }

    private void EaseMoveArrowAlpha(float target, float rate)
    {
        for (int i = 0; i < _moveArrows.Length; i++)
            if (_moveArrows[i] is { } arrow)
                arrow.Alpha = Mathx.Lerp(arrow.Alpha, target, rate);
    }
}
