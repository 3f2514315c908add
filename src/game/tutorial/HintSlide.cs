using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives a hint slide: the level and widgets it holds, and when and how it slows the level.</summary>
public sealed record HintSlideSettings
{
    public LevelController? MainScript { get; init; }
    public UiPanel? GameUi { get; init; }
    public GameObject? SlideObj { get; init; }

    /// <summary>Seconds into the level before it slows.</summary>
    public float Delay0 { get; init; }

    /// <summary>Seconds after the slowing before the slide shows.</summary>
    public float Delay { get; init; } = 3f;
    public float TimeSlowDown { get; init; } = 1f;
    public Vector3? RotateCam { get; init; }
    public Vector3? RotateChar { get; init; }
}

/// <summary>
/// A hint slide that holds the level until the player dismisses it: the hero is held from the
/// start, <see cref="HintSlideSettings.Delay0"/> seconds in the level slows to
/// <see cref="HintSlideSettings.TimeSlowDown"/>, the planet and the hero may turn to show what the
/// slide is about, the interface fades out and the planet may not twist;
/// <see cref="HintSlideSettings.Delay"/> seconds later the slide shows. A click, Enter or the slide's button
/// dismisses it, and the level clock reads as it did when the hint began: the time spent on it does
/// not count.
/// </summary>
public sealed class HintSlide : Component
{
    private static readonly WaitForSeconds WaitHundredth = new(0.01f);

    private HintSlideSettings _settings = new();

    // ---- state -----------------------------------------------------------------------------

    private float _timeFreeze;
    private float _timeDif;
    private bool _lockX, _lockY, _lockZ;
    private bool _shown;
    private bool _dismissed;

    /// <summary>What this slide holds and when.</summary>
    public HintSlideSettings Settings => _settings;

    /// <summary>Gives the slide its level, widgets and timing, as the scene builds it.</summary>
    public void Configure(HintSlideSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake() => _settings.SlideObj?.SetActive(false);

    protected override void Start() => StartRoutine(Hint());

    private IEnumerator Hint()
    {
        var main = _settings.MainScript;
        if (main == null)
            yield break;
        if (main.Hero != null)
            main.Hero.FreezeSteps();
        _timeFreeze = main.LevelTime;
        _timeDif = Time.Time;
        yield return new WaitForSeconds(_settings.Delay0);

        Time.TimeScale = _settings.TimeSlowDown;
        if (_settings.RotateCam is { } cam && main.RotateDummy != null)
            main.RotateDummy.Transform.LocalEulerAngles = cam;
        if (_settings.RotateChar is { } look && main.Hero != null)
            main.Hero.FaceTowards(look);
        if (_settings.GameUi != null)
            _settings.GameUi.Alpha = 0f;
        (_lockX, _lockY, _lockZ) = (main.CantRotateX, main.CantRotateY, main.CantRotateZ);
        main.LockTwists(true, true, true);
        yield return new WaitForSeconds(_settings.Delay);

        _settings.SlideObj?.SetActive(true);
        _shown = true;
    }

    protected override void Update()
    {
        if (_shown && !_dismissed && (Input.GetPointerDown() || Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Space)))
            ShowGame();
    }

    // Leaving the level with the hint still up (the pause menu, a restart) leaves the game at full speed.
    protected override void OnDestroy()
    {
        if (!_dismissed)
            Time.TimeScale = 1f;
    }

    /// <summary>Dismisses the hint: the level runs on at full speed as it stood when the hint began.</summary>
    public void ShowGame()
    {
        if (_dismissed)
            return;
        _dismissed = true;
        Time.TimeScale = 1f;
        if (_settings.GameUi != null)
            _settings.GameUi.Alpha = 1f;
        _settings.SlideObj?.SetActive(false);
        // The press that dismissed the slide is no order for the hero.
        if (_settings.MainScript != null)
            _settings.MainScript.RefuseTwistsUntilRelease();
        StartRoutine(BackToTheGame());
    }

    private IEnumerator BackToTheGame()
    {
        yield return WaitHundredth;
        var main = _settings.MainScript;
        if (main != null)
        {
            main.RestoreClock(_timeFreeze, _timeDif);
            if (main.Hero != null)
                main.Hero.ReleaseSteps();
            main.LockTwists(_lockX, _lockY, _lockZ);
        }
        Engine.Destroy(GameObject);
    }
}
