using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The level's keys and pad buttons: a step key orders the hero a step (or, with the roll modifier held,
/// rolls the planet towards it), a spin key twists the planet about up, and the developer's test keys end
/// the level or jump back a scene.
/// </summary>
internal sealed class LevelKeys(LevelController level, PlanetTwist planetTwist, PointerRouter pointer)
{
    // Each step key, with the roll it asks for while the roll modifier is held: the top of the planet
    // rolls towards the step's screen direction.
    private static readonly (ControlAction Action, MoveDirection Step, TwistDirection Roll)[] StepKeys =
    [
        (ControlAction.StepBack, MoveDirection.Back, TwistDirection.LeftPlus),
        (ControlAction.StepForward, MoveDirection.Forward, TwistDirection.LeftMinus),
        (ControlAction.StepLeft, MoveDirection.Left, TwistDirection.ForwardMinus),
        (ControlAction.StepRight, MoveDirection.Right, TwistDirection.ForwardPlus),
    ];

    /// <summary>Acts on the keys pressed this frame.</summary>
    public void Read(InputState input)
    {
        var controls = level.Controls;
        bool rolling = controls.IsHeld(input, ControlAction.Roll);
        for (int i = 0; i < StepKeys.Length; i++)
        {
            var (action, step, roll) = StepKeys[i];
            if (!controls.WasPressed(input, action))
                continue;
            if (rolling)
                Twist(roll);
            // The step keys obey the same hold as taps: a lesson that keeps the hero still keeps him still.
            else if (level.Hero != null && level.CharCanMoveByPress)
                level.Hero.Step(step);
        }
        // A spin key turns the planet about up as a drag to its side does.
        if (controls.WasPressed(input, ControlAction.SpinLeft))
            Twist(TwistDirections.Spin(1f));
        if (controls.WasPressed(input, ControlAction.SpinRight))
            Twist(TwistDirections.Spin(-1f));

        // The test keys are the developer's: a player's game never ends a level or leaves it by a key.
        if (!level.DeveloperAidsOn)
            return;
        if (controls.WasPressed(input, ControlAction.FinishLevel))
            level.FinishWithStars(2);
        if (controls.WasPressed(input, ControlAction.JumpScene))
            level.Engine.Scenes.Load(level.Engine.Store.GetString(Progress.SavedGame.PreviousLevel, Progress.SavedGame.MenuScene));
    }

    /// <summary>
    /// A key's twist is refused wherever a drag's would be: a locked axis or a lesson, a press or a turn
    /// under way, a step just begun, a hero in the air (but over a springboard), respawning, teleporting or
    /// off the ground. The air probe runs last: it may play the landing sound.
    /// </summary>
    private void Twist(TwistDirection twist)
    {
        if (level.RotateDummy == null || !planetTwist.Permitted(twist) || !TwistAllowedNow())
            return;
        planetTwist.TurnByKey(twist);
    }

    private bool TwistAllowedNow()
    {
        var hero = level.Hero;
        if (!level.CanRotate || hero == null || level.IsRotating || level.BeingRotated || level.InputDown || level.Respawning ||
            pointer.ReleaseTooSoon(level.Time.Time))
            return false;
        if (hero.Springboard)
            return true;
        return !hero.InAir && !hero.JustRespawned && !hero.TeleportInProgress && !hero.IsInAir()
            && pointer.GroundBelow(hero.Transform.Position);
    }
}
