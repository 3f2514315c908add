using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives a swipe guide: its two sprite sheets, backing plate and arrow.</summary>
public sealed record SwipeGuideSettings
{
    public SpriteSheetPlayer? Rotate1 { get; init; }
    public SpriteSheetPlayer? Rotate2 { get; init; }
    public UiWidget? BgPlate { get; init; }
    public UiWidget? ArrowGuide { get; init; }

    /// <summary>The arrow's flash, played once as each sheet starts.</summary>
    public Tween? ArrowAnimation { get; init; }
}

/// <summary>
/// A looping picture of the drag that twists the planet: two sprite sheets take turns, one fading
/// out as the other fades in, over a backing plate, with an arrow that flashes as each half starts.
/// </summary>
public sealed class SwipeGuide : Component
{
    private const float CrossFadeRate = 4f;

    private static readonly Color Faded = new(1f, 1f, 1f, 0f);
    private static readonly Color Full = Color.White;
    private static readonly Color ArrowGreen = new(0f, 1f, 0f, 1f);
    private static readonly Color PlateColor = Full.WithAlpha(0.5f);

    private static readonly WaitForSeconds WaitTenth = new(0.1f);
    private static readonly WaitForSeconds WaitHalfSheet = new(1.5f);
    private static readonly WaitForSeconds WaitCrossFade = new(0.9f);

    private SwipeGuideSettings _settings = new();

    // ---- state -----------------------------------------------------------------------------

    /// <summary>True while the first sheet fades out and the second in.</summary>
    public bool FadingToSecond { get; private set; }

    private Color _currentColor1 = Full;
    private Color _currentColor2 = Full;
    private Routine? _loop;

    /// <summary>The guide's sheets, plate and arrow.</summary>
    public SwipeGuideSettings Settings => _settings;

    /// <summary>Gives the guide its sheets, plate and arrow, as the scene builds it.</summary>
    public void Configure(SwipeGuideSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        SetColor(_settings.Rotate1, Faded);
        SetColor(_settings.Rotate2, Faded);
        if (_settings.BgPlate != null)
            _settings.BgPlate.Color = Faded;
        _settings.Rotate1?.GameObject.SetActive(true);
        _settings.Rotate2?.GameObject.SetActive(true);
    }

    /// <summary>Starts the loop; it runs until the guide's object is hidden.</summary>
    public void StartGuide()
    {
        StopRoutine(_loop);
        _loop = StartRoutine(Loop());
    }

    protected override void OnDisable()
    {
        StopRoutine(_loop);
        _loop = null;
        SetColor(_settings.Rotate1, Faded);
        SetColor(_settings.Rotate2, Full);
    }

    private IEnumerator Loop()
    {
        yield return WaitTenth;
        while (true)
        {
            ReplayArrow();
            yield return WaitTenth;
            _settings.Rotate1?.StartPlayer();
            _settings.Rotate2?.GoToFrame(1);
            yield return WaitHalfSheet;
            FadingToSecond = true;
            yield return WaitCrossFade;
            ReplayArrow();
            yield return WaitTenth;
            _settings.Rotate2?.StartPlayer();
            yield return WaitHalfSheet;
            FadingToSecond = false;
            _settings.Rotate1?.GoToFrame(1);
            yield return WaitCrossFade;
        }
    }

    protected override void Update()
    {
        _currentColor1 = Color.Lerp(_currentColor1, FadingToSecond ? Faded : Full, CrossFadeRate * Time.DeltaTime);
        _currentColor2 = _currentColor2.WithAlpha(1f - _currentColor1.A);
        SetColor(_settings.Rotate1, _currentColor1);
        SetColor(_settings.Rotate2, _currentColor2);
        if (_settings.BgPlate != null)
            _settings.BgPlate.Color = PlateColor;
        if (_settings.ArrowGuide != null)
            _settings.ArrowGuide.Color = ArrowGreen;
    }

    private void ReplayArrow()
    {
        if (_settings.ArrowAnimation == null)
            return;
        _settings.ArrowAnimation.ResetToBeginning();
        _settings.ArrowAnimation.PlayForward();
    }

    private static void SetColor(SpriteSheetPlayer? player, Color color)
    {
        if (player?.Settings.Target is { } target)
            target.Color = color;
    }
}
