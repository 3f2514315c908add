using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// A hint slide that holds the level until the player dismisses it: the hero is held from the
/// start, <see cref="Delay0"/> seconds in the level slows to <see cref="TimeSlowDown"/>, the planet
/// and the hero may turn to show what the slide is about, the interface fades out and the planet may
/// not twist; <see cref="Delay"/> seconds later the slide shows. A click, Enter or the slide's button
/// dismisses it, and the level clock reads as it did when the hint began: the time spent on it does
/// not count.
/// </summary>
public sealed class HintSlide : Component
{
    private static readonly WaitForSeconds WaitHundredth = new(0.01f);

    // ---- set by the scene ------------------------------------------------------------------

    public LevelController? MainScript;
    public UiPanel? GameUi;
    public GameObject? SlideObj;
    public float Delay0;
    public float Delay = 3f;
    public float TimeSlowDown = 1f;
    public Vector3? RotateCam;
    public Vector3? RotateChar;

    // ---- state -----------------------------------------------------------------------------

    private float _timeFreeze;
    private float _timeDif;
    private bool _lockX, _lockY, _lockZ;
    private bool _shown;
    private bool _dismissed;

    protected override void Awake() => SlideObj?.SetActive(false);

    protected override void Start() => StartRoutine(Hint());

    private IEnumerator Hint()
    {
        var main = MainScript;
        if (main == null)
            yield break;
        if (main.Hero != null)
            main.Hero.FreezeSteps();
        _timeFreeze = main.LevelTime;
        _timeDif = Time.Time;
        yield return new WaitForSeconds(Delay0);

        Time.TimeScale = TimeSlowDown;
        if (RotateCam is { } cam && main.RotateDummy != null)
            main.RotateDummy.Transform.LocalEulerAngles = cam;
        if (RotateChar is { } look && main.Hero != null)
            main.Hero.FacingTarget = look;
        if (GameUi != null)
            GameUi.Alpha = 0f;
        (_lockX, _lockY, _lockZ) = (main.CantRotateX, main.CantRotateY, main.CantRotateZ);
        main.CantRotateX = main.CantRotateY = main.CantRotateZ = true;
        yield return new WaitForSeconds(Delay);

        SlideObj?.SetActive(true);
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
        if (GameUi != null)
            GameUi.Alpha = 1f;
        SlideObj?.SetActive(false);
        // The press that dismissed the slide is no order for the hero.
        if (MainScript != null)
            MainScript.CancelPressDown = true;
        StartRoutine(BackToTheGame());
    }

    private IEnumerator BackToTheGame()
    {
        yield return WaitHundredth;
        var main = MainScript;
        if (main != null)
        {
            main.RestartTime = _timeDif;
            main.LevelTime = _timeFreeze;
            if (main.Hero != null)
                main.Hero.ReleaseSteps();
            (main.CantRotateX, main.CantRotateY, main.CantRotateZ) = (_lockX, _lockY, _lockZ);
        }
        Engine.Destroy(GameObject);
    }
}
