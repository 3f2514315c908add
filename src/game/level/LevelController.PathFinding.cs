using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// Whether a released press counts as a tap that orders the hero a step; the tap steps pick which.
public sealed partial class LevelController
{
    /// <summary>A tap is a release within this many seconds of its press.</summary>
    private const float TapMaxDuration = 0.5f;

    /// <summary>The achievement trigger whose column is measured at its holder.</summary>
    public const string DarwinTriggerName = "darwin";

    /// <summary>Taps in a row towards a drop; the hero walks off the edge on the second.</summary>
    public int CloseSave
    {
        get => _taps.EdgeTaps;
        set => _taps.EdgeTaps = value;
    }

    /// <summary>The lookup key "dx0dz" of a grid offset whose parts are −1, 0 or 1.</summary>
    public static string DirectionKey(Vector3 offset) => TapSteps.DirectionKey(offset);

    /// <summary>Turns the tap just released into at most one step order for the hero.</summary>
    private void MoveCharByPress()
    {
        var hero = CharScript;
        if (hero == null || _mainCamera == null || Engine.Widgets.PressBeganOverInterface || !TapAllowed(hero, Time.Time) ||
            !CharCanMoveByPress)
            return;
        _taps.Order(hero, _mainCamera, Pointer);
    }

    private bool TapAllowed(Hero hero, float now)
    {
        if (IsRotating && now - RotateTime < 2f)
            return false;
        if (IsDragging || PreDrag || now - VertDragCancelTime < 0.25f)
            return false;
        if (RotateDummy != null && Rotations.Angle(RotateDummy.Transform.Rotation, _twist.PressedRotation) > 3f)
            return false;
        if (BeingRotated && now - _twist.BeingRotatedSince < 0.25f)
            return false;
        return now - _idle.LastActivity <= TapMaxDuration && now - hero.LastStepTime >= ReleaseAfterStep && now - _coolOffTime >= CoolOff;
    }
}
