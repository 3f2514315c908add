using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The respawn sequence after a fall or a lava death: the fall rule, a complete restart or the return to
/// the star checkpoint, and placing the hero again. The plan keeps its decisions between respawns.
/// </summary>
internal sealed class LevelRespawn(LevelController level, HeroOcclusion occlusion, TwistGesture twist)
{
    /// <summary>Seconds after placing the hero before the occlusion test runs again.</summary>
    private const float OverlapCheckDelay = 1.5f;

    private static readonly WaitForSeconds StepWait = new(0.1f);
    private readonly List<Collectable> _stars = new();
    private readonly List<ILevelSwitch> _switches = new();

    /// <summary>Every level plays by star lives, and a fall may go back to the star checkpoint.</summary>
    public RespawnPlan Plan { get; } = new() { Mode = GameMode.Starlife, ToLastStar = true };

    /// <summary>Starts the respawn sequence on the controller unless one is running.</summary>
    public void Begin()
    {
        if (Plan.TryBegin())
            level.StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        float now = level.Time.Time;
        occlusion.SetHidden(false, now);
        // Whatever the player was doing with the planet ends with the fall.
        twist.Abandon(now);
        level.EndDragTwist();

        Plan.NoteFall(now);

        int starsLeft = 0;
        _stars.Clear();
        foreach (var (star, collected) in level.StarList)
        {
            _stars.Add(star);
            if (!collected)
                starsLeft++;
        }

        level.AllowMovesByPress(true);
        bool completeRestart = ApplyFallRule(starsLeft);
        if (completeRestart)
            RestartLevel(now);

        if (Plan.ReturnsToCheckpoint(completeRestart))
        {
            var recordedSwitches = level.Switches;
            _switches.Clear();
            _switches.AddRange(recordedSwitches.Keys);
            for (int i = 0; i < _switches.Count; i++)
            {
                var sw = _switches[i];
                if (recordedSwitches.TryGetValue(sw, out bool recorded))
                    sw.SetSwitchState(recorded);
                yield return StepWait;
            }
            TurnPlanetToCheckpoint();
            yield return StepWait;
        }
        else
        {
            ResetPlanetOrientation();
            yield return StepWait;
        }

        level.Hero?.Respawn(completeRestart, Plan.ToCenter);
        level.Invoke(nameof(LevelController.EnableControls), LevelController.EnableControlsDelay);
        level.Invoke(nameof(LevelController.CheckOverlapping), OverlapCheckDelay);
        level.Achievements.ReportFall(level.Time.Time, level.DarwinCheckTime);
        Plan.End();
    }

    // True when the fall restarts the level from scratch.
    private bool ApplyFallRule(int starsLeft)
    {
        if (Plan.StarsAfterFall(level.StarsCollected) is { } held)
            level.HoldStars(held);
        return Plan.RestartsAfterFall(level.StarsCollected, starsLeft);
    }

    private void RestartLevel(float now)
    {
        // The checkpoint only goes when the hero still has ground under him; after a fall into the void the old one stays.
        level.StartStarsOver();
        level.CameraAnimations?.Play(SceneContract.Clips.CameraRestart);
        var starList = level.StarList;
        for (int i = 0; i < _stars.Count; i++)
        {
            var star = _stars[i];
            star.EnableStar();
            starList[star] = false;
        }
        if (level.LevelEndObject != null)
            level.LevelEndObject.ForgetOpened();
        level.RequestLessonRestart();
        level.UserInterface?.ShowBlackFade();
        level.RestartClock();
    }

    // Both the planet and its target, so the planet does not ease back from where the fall left it.
    private void ResetPlanetOrientation()
    {
        if (level.RotateDummy != null)
            level.RotateDummy.Transform.Rotation = Quaternion.Identity;
        if (level.LevelContainer != null)
            level.LevelContainer.Transform.Rotation = Quaternion.Identity;
    }

    private void TurnPlanetToCheckpoint()
    {
        var angles = level.LastStarLevelRotation;
        if (level.RotateDummy != null)
            level.RotateDummy.Transform.LocalEulerAngles = angles;
        if (level.LevelContainer != null)
            level.LevelContainer.Transform.LocalEulerAngles = angles;
    }
}
