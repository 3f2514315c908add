using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// The respawn sequence after a fall or a lava death: the fall rule, a complete restart or the return to
// the star checkpoint, and placing the hero again.
public sealed partial class LevelController
{
    /// <summary>Respawns that begin less than this long after the previous one send every later one to the start.</summary>
    private const float QuickRespawnWindow = 2f;

    /// <summary>Seconds after placing the hero before he is handed control again.</summary>
    public const float EnableControlsDelay = 0.5f;

    /// <summary>Seconds after placing the hero before the occlusion test runs again.</summary>
    private const float OverlapCheckDelay = 1.5f;

    /// <summary>A fall this soon after touching the "darwin" trigger earns its award.</summary>
    private const float DarwinWindow = 2f;

    private const string DarwinAward = "darwin";

    private static readonly WaitForSeconds RespawnStepWait = new(0.1f);
    private readonly List<Collectable> _respawnStars = new();
    private readonly List<ILevelSwitch> _respawnSwitches = new();

    private IEnumerator RespawnSequence()
    {
        float now = Time.Time;
        _charOccluded = false;
        _occTime = now;
        // Whatever the player was doing with the planet ends with the fall.
        _twist.Abandon(now);
        BeingRotated = false;

        RespawnAtCenter = RespawnAtStart;
        // Falling again and again in quick succession: from the third time on, back to the start.
        if (now - RespawnTime < QuickRespawnWindow)
            RespawnAtStart = true;
        RespawnTime = now;

        int starsLeft = 0;
        _respawnStars.Clear();
        foreach (var (star, collected) in StarList)
        {
            _respawnStars.Add(star);
            if (!collected)
                starsLeft++;
        }

        CharCanMoveByPress = true;
        bool completeRestart = ApplyFallRule(starsLeft);
        if (completeRestart)
            RestartLevel(now);
        RotateTime = now;

        if (!RespawnAtLastStar || completeRestart || RespawnAtCenter)
        {
            ResetPlanetOrientation();
            yield return RespawnStepWait;
        }
        else
        {
            _respawnSwitches.Clear();
            _respawnSwitches.AddRange(Switches.Keys);
            for (int i = 0; i < _respawnSwitches.Count; i++)
            {
                var sw = _respawnSwitches[i];
                if (Switches.TryGetValue(sw, out bool recorded))
                    sw.SetSwitchState(recorded);
                yield return RespawnStepWait;
            }
            TurnPlanetToCheckpoint();
            yield return RespawnStepWait;
        }

        CharScript?.Respawn(completeRestart, RespawnAtCenter);
        Invoke(nameof(EnableControls), EnableControlsDelay);
        Invoke(nameof(CheckOverlapping), OverlapCheckDelay);
        if (Time.Time - DarwinCheckTime < DarwinWindow)
            ReportAchievement(DarwinAward);
        Respawning = false;
    }

    // True when the fall restarts the level from scratch.
    private bool ApplyFallRule(int starsLeft)
    {
        switch (_gameMode)
        {
            case GameMode.Starlife:
                // Each star held is a life; the level starts over only with none held and none left to take.
                StarsCollected = StarsCollected - 1;
                return StarsCollected <= 0 && starsLeft <= 0;
            case GameMode.Default:
                StarsCollected = 0;
                return true;
            default:
                return true;
        }
    }

    private void RestartLevel(float now)
    {
        // Only takes when the hero still has ground under him; after a fall into the void the old checkpoint stays.
        LastStar = null;
        CameraAnimations?.Play(SceneContract.Clips.CameraRestart);
        for (int i = 0; i < _respawnStars.Count; i++)
        {
            var star = _respawnStars[i];
            star.EnableStar();
            StarList[star] = false;
        }
        if (LevelEndObject != null)
            LevelEndObject.PActivated = false;
        RestartTutorial = true;
        UserInterface?.ShowBlackFade();
        RestartTime = now;
        LevelTime = 0f;
        StarsCollectedMax = 0;
    }

    // Both the planet and its target, so the planet does not ease back from where the fall left it.
    private void ResetPlanetOrientation()
    {
        if (RotateDummy != null)
            RotateDummy.Transform.Rotation = Quaternion.Identity;
        if (LevelContainer != null)
            LevelContainer.Transform.Rotation = Quaternion.Identity;
    }

    private void TurnPlanetToCheckpoint()
    {
        if (RotateDummy != null)
            RotateDummy.Transform.LocalEulerAngles = LastStarLevelRotation;
        if (LevelContainer != null)
            LevelContainer.Transform.LocalEulerAngles = LastStarLevelRotation;
    }
}
