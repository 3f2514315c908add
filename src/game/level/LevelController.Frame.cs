using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Level;

// The controller's per-frame and per-physics-step work.
public sealed partial class LevelController
{
    /// <summary>The hero's height below which he has fallen off the planet.</summary>
    public const float FallHeight = -35f;


    protected override void Update()
    {
        float now = Time.Time;
        var input = Input;
        var screen = Engine.Screen;

        if (!SysTimeout && _idle.MaySleep(now))
            screen.SleepTimeout = Platform.ScreenInfo.SystemSetting;

        if (input.AnyKeyDown || IsPauseFlagged)
        {
            _idle.Interrupt(now);
            if (SysTimeout)
                screen.SleepTimeout = Platform.ScreenInfo.NeverSleep;
        }

        if (LevelFinished)
        {
            _idle.Interrupt(now);
            if (_levelCenter != null && MainCharacter != null)
                _levelCenter.Transform.Position =
                    Vector3.Lerp(_levelCenter.Transform.Position, MainCharacter.Transform.Position, Mathx.Clamp01(Time.DeltaTime));
            return;
        }
        if (IsPauseFlagged)
            return;

        if (Time.TimeSinceLevelLoad > 3f)
            LevelTime += Time.DeltaTime;

        TrackHeroOnScreen();
        ReadKeys(input);

        if (MainCharacter != null && MainCharacter.Transform.Position.Y < FallHeight && !Respawning)
            Respawn();

        UnjamStaleTwist(now);

        if (CanRotate)
        {
            if (_pointer.OpenGate())
            {
                TryStartDisco(now);
                if (!_pointer.HandlePressAndRelease())
                    return;
            }
            _planetTwist.Complete();
            _planetTwist.PreviewDrag();
            _planetTwist.EasePlanet();
        }
        else if (CharCanMoveByPress && input.GetPointerUp())
        {
            _pointer.OrderHeroByTap();
        }
    }

    private void TrackHeroOnScreen()
    {
        var orient = CharScript?.CharacterOrient;
        if (_mainCamera == null || orient == null)
            return;
        var screenPoint = _mainCamera.WorldToScreenPoint(orient.Transform.Position);
        if (Respawning)
            return;
        var screen = Engine.Screen;
        _occlusion.OpenHoleAround(screenPoint, screen.Width, screen.Height);
    }

    // Each step key, with the roll it asks for while the roll modifier is held: the top of the planet
    // rolls towards the step's screen direction.
    private static readonly (ControlAction Action, MoveDirection Step, TwistDirection Roll)[] StepKeys =
    [
        (ControlAction.StepBack, MoveDirection.Back, TwistDirection.LeftPlus),
        (ControlAction.StepForward, MoveDirection.Forward, TwistDirection.LeftMinus),
        (ControlAction.StepLeft, MoveDirection.Left, TwistDirection.ForwardMinus),
        (ControlAction.StepRight, MoveDirection.Right, TwistDirection.ForwardPlus),
    ];

    private void ReadKeys(InputState input)
    {
        var controls = Controls;
        bool rolling = controls.IsHeld(input, ControlAction.Roll);
        for (int i = 0; i < StepKeys.Length; i++)
        {
            var (action, step, roll) = StepKeys[i];
            if (!controls.WasPressed(input, action))
                continue;
            if (rolling)
                TwistByKey(roll);
            // The step keys obey the same hold as taps: a lesson that keeps the hero still keeps him still.
            else if (CharScript != null && CharCanMoveByPress)
                CharScript.MoveCharacter(step);
        }
        // A spin key turns the planet about up as a drag to its side does.
        if (controls.WasPressed(input, ControlAction.SpinLeft))
            TwistByKey(TwistDirections.Spin(1f));
        if (controls.WasPressed(input, ControlAction.SpinRight))
            TwistByKey(TwistDirections.Spin(-1f));

        // The test keys are the developer's: a player's game never ends a level or leaves it by a key.
        if (!_developerMode)
            return;
        if (controls.WasPressed(input, ControlAction.FinishLevel))
            FinishWithStars(2);
        if (controls.WasPressed(input, ControlAction.JumpScene))
            Engine.Scenes.Load(Engine.Store.GetString(Progress.SavedGame.PreviousLevel, Progress.SavedGame.MenuScene));
    }

    /// <summary>
    /// A key's twist is refused wherever a drag's would be: a locked axis or a lesson, a press or a turn
    /// under way, a step just begun, a hero in the air (but over a springboard), respawning, teleporting or
    /// off the ground. The air probe runs last: it may play the landing sound.
    /// </summary>
    private void TwistByKey(TwistDirection twist)
    {
        if (RotateDummy == null || !_planetTwist.Permitted(twist) || !KeyTwistAllowedNow())
            return;
        _planetTwist.TurnByKey(twist);
    }

    private bool KeyTwistAllowedNow()
    {
        var hero = CharScript;
        if (!CanRotate || hero == null || IsRotating || BeingRotated || InputDown || Respawning || _pointer.ReleaseTooSoon(Time.Time))
            return false;
        if (hero.Springboard)
            return true;
        return !hero.InAir && !hero.JustRespawned && !hero.TeleportInProgress && !hero.IsInAir()
            && _pointer.GroundBelow(hero.Transform.Position);
    }

    // A twist whose flags stay raised long after it began is forgotten after ten such frames.
    private void UnjamStaleTwist(float now)
    {
        if (!_twist.ForgetIfStale(now))
            return;
        BeingRotated = false;
        if (UserInterface != null)
            UserInterface.ArrowDown = false;
    }

    private void TryStartDisco(float now)
    {
        if (!_idle.IdleSpellBringsDisco(now, Engine.Scenes.ActiveBuildIndex))
            return;
        Invoke(nameof(DiscoAward), 10f);
        var discoTemplate = Engine.Resources.Load<GameObject>(SceneContract.Resources.Disco);
        if (discoTemplate != null)
        {
            discoTemplate.SetActive(true);
            Engine.Instantiate(discoTemplate);
        }
    }

    protected override void FixedUpdate()
    {
        var pointer = Input.PointerPosition;
        var press = _twist.PressPoint;
        RotDirIntensity = Vector2.Distance(new Vector2(press.X, press.Y), pointer);

        if (LevelFinished)
            return;

        _occlusion.Fade(Time.Time);
        if (LevelMaterial != null)
            _themeScroll.Advance(LevelMaterial, Time.DeltaTime);
    }
}
