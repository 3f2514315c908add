using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// The respawn sequence after a fall or a lava death: the fall rule, a complete restart or the return to
// the star checkpoint, and placing the hero again.
public sealed partial class LevelController
{
    /// <summary>Seconds after placing the hero before he is handed control again.</summary>
    public const float EnableControlsDelay = 0.5f;

    /// <summary>Seconds after placing the hero before the occlusion test runs again.</summary>
    private const float OverlapCheckDelay = 1.5f;

    private static readonly WaitForSeconds RespawnStepWait = new(0.1f);
    private readonly RespawnPlan _respawn = new();
    private readonly List<Collectable> _respawnStars = new();
    private readonly List<ILevelSwitch> _respawnSwitches = new();

    public bool Respawning => _respawn.Running;

    public float RespawnTime => _respawn.LastRespawnAt;

    public bool RespawnAtStart
    {
        get => _respawn.ToStart;
        set => _respawn.ToStart = value;
    }

    public bool RespawnAtCenter
    {
        get => _respawn.ToCenter;
        set => _respawn.ToCenter = value;
    }

    public bool RespawnAtLastStar => _respawn.ToLastStar;

    private IEnumerator RespawnSequence()
    {
        float now = Time.Time;
        _occlusion.SetHidden(false, now);
        // Whatever the player was doing with the planet ends with the fall.
        _twist.Abandon(now);
        BeingRotated = false;

        _respawn.NoteFall(now);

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

        if (_respawn.ReturnsToCheckpoint(completeRestart))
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
        else
        {
            ResetPlanetOrientation();
            yield return RespawnStepWait;
        }

        CharScript?.Respawn(completeRestart, RespawnAtCenter);
        Invoke(nameof(EnableControls), EnableControlsDelay);
        Invoke(nameof(CheckOverlapping), OverlapCheckDelay);
        _achievements.ReportFall(Time.Time, DarwinCheckTime);
        _respawn.End();
    }

    // True when the fall restarts the level from scratch.
    private bool ApplyFallRule(int starsLeft)
    {
        if (_respawn.StarsAfterFall(StarsCollected) is { } held)
            StarsCollected = held;
        return _respawn.RestartsAfterFall(StarsCollected, starsLeft);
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
            LevelEndObject.IsOpen = false;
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
