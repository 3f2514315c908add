using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// The respawn sequence after a fall or a lava death: the fall rule, a complete restart or the return to
// the star checkpoint, and placing the hero again.
public sealed partial class koMAIN
{
    /// <summary>Respawns that begin less than this long after the previous one send every later one to the start.</summary>
    public const float QuickRespawnWindow = 2f;

    /// <summary>Seconds after placing the hero before he is handed control again.</summary>
    public const float EnableControlsDelay = 0.5f;

    /// <summary>Seconds after placing the hero before the occlusion test runs again.</summary>
    public const float OverlapCheckDelay = 1.5f;

    /// <summary>A fall this soon after touching the "darwin" trigger earns its award.</summary>
    public const float DarwinWindow = 2f;

    public const string DarwinAward = "darwin";

    private static readonly WaitForSeconds RespawnStepWait = new(0.1f);
    private readonly List<koCollectable> _respawnStars = new();
    private readonly List<ILevelSwitch> _respawnSwitches = new();

    partial void StartRespawnSequence() => StartRoutine(RespawnSequence());

    private IEnumerator RespawnSequence()
    {
        float now = Time.Time;
        charOccluded = false;
        occTime = now;
        EndGestures(now);

        respawnAtCenter = respawnAtStart;
        // Falling again and again in quick succession: from the third time on, back to the start.
        if (now - respawnTime < QuickRespawnWindow)
            respawnAtStart = true;
        respawnTime = now;

        int starsLeft = 0;
        _respawnStars.Clear();
        foreach (var (star, collected) in starList)
        {
            _respawnStars.Add(star);
            if (!collected)
                starsLeft++;
        }

        charCanMoveByPress = true;
        bool completeRestart = ApplyFallRule(starsLeft);
        if (completeRestart)
            RestartLevel(now);
        rotateTime = now;

        if (!respawnAtLastStar || completeRestart || respawnAtCenter)
        {
            ResetPlanetOrientation();
            yield return RespawnStepWait;
        }
        else
        {
            _respawnSwitches.Clear();
            _respawnSwitches.AddRange(switches.Keys);
            for (int i = 0; i < _respawnSwitches.Count; i++)
            {
                var sw = _respawnSwitches[i];
                if (switches.TryGetValue(sw, out bool recorded))
                    sw.setSwitchState(recorded);
                yield return RespawnStepWait;
            }
            TurnPlanetToCheckpoint();
            yield return RespawnStepWait;
        }

        charScript?.respawn(completeRestart, respawnAtCenter);
        Invoke(nameof(enableControlls), EnableControlsDelay);
        Invoke(nameof(checkOverlapping), OverlapCheckDelay);
        if (Time.Time - darwinCheckTime < DarwinWindow)
            ReportAchievement(DarwinAward);
        respawning = false;
    }

    // Whatever the player was doing with the planet ends with the fall.
    private void EndGestures(float now)
    {
        preDrag = false;
        beingRotated = false;
        isRotating = false;
        isDragging = false;
        rotateTime = now;
        cancelPressDown = true;
        inputDown = false;
    }

    // True when the fall restarts the level from scratch.
    private bool ApplyFallRule(int starsLeft)
    {
        switch (gameMode)
        {
            case GAMEMODE.STARLIFE:
                // Each star held is a life; the level starts over only with none held and none left to take.
                starsCollected = starsCollected - 1;
                return starsCollected <= 0 && starsLeft <= 0;
            case GAMEMODE.DEFAULT:
                starsCollected = 0;
                return true;
            default:
                return true;
        }
    }

    private void RestartLevel(float now)
    {
        // Only takes when the hero still has ground under him; after a fall into the void the old checkpoint stays.
        lastStar = null;
        cameraAnimations?.Play(SceneContract.Clips.CameraRestart);
        for (int i = 0; i < _respawnStars.Count; i++)
        {
            var star = _respawnStars[i];
            star.enableStar();
            starList[star] = false;
        }
        if (levelEndObject != null)
            levelEndObject.pActivated = false;
        restartTutorial = true;
        USER_INTERFACE?.showBlackFade();
        restartTime = now;
        levelTime = 0f;
        starsCollectedMax = 0;
    }

    // Both the planet and its target, so the planet does not ease back from where the fall left it.
    private void ResetPlanetOrientation()
    {
        if (_rotateDummy != null)
            _rotateDummy.Transform.Rotation = Quaternion.Identity;
        if (levelContainer != null)
            levelContainer.Transform.Rotation = Quaternion.Identity;
    }

    private void TurnPlanetToCheckpoint()
    {
        if (_rotateDummy != null)
            _rotateDummy.Transform.LocalEulerAngles = lastStarLevelRotation;
        if (levelContainer != null)
            levelContainer.Transform.LocalEulerAngles = lastStarLevelRotation;
    }
}
