using System.Collections;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// The star count, the exit it opens and the star checkpoint.
public sealed partial class koMAIN
{
    /// <summary>Seconds between taking a star and the exit opening.</summary>
    public const float PortalOpenDelay = 0.3f;

    /// <summary>How far below the hero ground must lie for a star to become the checkpoint.</summary>
    public const float CheckpointGroundDepth = 2f;

    private static readonly WaitForSeconds PortalOpenWait = new(PortalOpenDelay);
    private readonly List<ILevelSwitch> _switchScratch = new();

    private void SetStarsCollected(int n)
    {
        if (levelEndObject == null)
            return;
        if (USER_INTERFACE != null)
            USER_INTERFACE.highlightStars = true;
        int v = Mathx.Clamp(n, 0, 3);
        if (v > starsCollectedMax)
            starsCollectedMax = v;
        if (!tutorialLevel)
        {
            if (n <= 0)
                levelEndObject.idleLE();
            else
                StartRoutine(OpenPortalLater(levelEndObject));
        }
        else if (starsCollectedMax >= 3)
        {
            // Tutorials open the exit only once all three stars have been held, and never close it here.
            levelEndObject.activateLE();
        }
        _starsCollected = v;
    }

    private static IEnumerator OpenPortalLater(koLevelEnd exit)
    {
        yield return PortalOpenWait;
        exit.activateLE();
    }

    // A star taken in mid-air (a springboard jump) is no place to come back to: the old checkpoint stays.
    private void SetLastStar(koCollectable? star)
    {
        if (mainCharacter == null ||
            !Engine.Physics.Raycast(mainCharacter.Transform.Position, -System.Numerics.Vector3.UnitY, out _, CheckpointGroundDepth, defaultMask))
            return;
        if (_rotateDummy != null)
            lastStarLevelRotation = _rotateDummy.Transform.LocalEulerAngles;
        _lastStar = star;
        _switchScratch.Clear();
        _switchScratch.AddRange(switches.Keys);
        for (int i = 0; i < _switchScratch.Count; i++)
            switches[_switchScratch[i]] = _switchScratch[i].switchState;
    }
}
