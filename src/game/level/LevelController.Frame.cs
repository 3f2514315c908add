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
            if (OpenInputGate())
            {
                TryStartDisco(now);
                if (!HandlePressAndRelease())
                    return;
            }
            CompleteTwist();
            PreviewDrag();
            EasePlanet();
        }
        else if (CharCanMoveByPress && input.GetPointerUp())
        {
            MoveCharByPress();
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
                CharScript.Step(step);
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

    // A twist whose flags stay raised long after it began is forgotten after ten such frames.
    private void UnjamStaleTwist(float now)
    {
        if (!_twist.ForgetIfStale(now))
            return;
        BeingRotated = false;
        if (UserInterface != null)
            UserInterface.ReleaseArrow();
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

    private void EasePlanet()
    {
        if (LevelContainer == null || RotateDummy == null)
            return;
        var planet = LevelContainer.Transform;
        var eased = Rotations.Lerp(planet.Rotation, RotateDummy.Transform.Rotation, Time.DeltaTime * 10f * CamRotationSpeed);
        if (Rotations.IsValid(eased))
            planet.Rotation = eased;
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
