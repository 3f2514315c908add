using System.Collections;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// The star count, the exit it opens and the star checkpoint.
public sealed partial class LevelController
{
    /// <summary>Seconds between taking a star and the exit opening.</summary>
    private const float PortalOpenDelay = 0.3f;

    /// <summary>How far below the hero ground must lie for a star to become the checkpoint.</summary>
    private const float CheckpointGroundDepth = 2f;

    private static readonly WaitForSeconds PortalOpenWait = new(PortalOpenDelay);
    private readonly List<ILevelSwitch> _switchScratch = new();

    private void SetStarsCollected(int n)
    {
        if (LevelEndObject == null)
            return;
        if (UserInterface != null)
            UserInterface.HighlightStars = true;
        int v = Mathx.Clamp(n, 0, 3);
        if (v > StarsCollectedMax)
            StarsCollectedMax = v;
        if (!TutorialLevel)
        {
            if (n <= 0)
                LevelEndObject.IdleLE();
            else
                StartRoutine(OpenPortalLater(LevelEndObject));
        }
        else if (StarsCollectedMax >= 3)
        {
            // Tutorials open the exit only once all three stars have been held, and never close it here.
            LevelEndObject.ActivateLE();
        }
        _starsCollected = v;
    }

    private static IEnumerator OpenPortalLater(LevelExit exit)
    {
        yield return PortalOpenWait;
        exit.ActivateLE();
    }

    // A star taken in mid-air (a springboard jump) is no place to come back to: the old checkpoint stays.
    private void SetLastStar(Collectable? star)
    {
        if (MainCharacter == null ||
            !Engine.Physics.Raycast(MainCharacter.Transform.Position, -System.Numerics.Vector3.UnitY, out _, CheckpointGroundDepth, _defaultMask))
            return;
        if (RotateDummy != null)
            LastStarLevelRotation = RotateDummy.Transform.LocalEulerAngles;
        _lastStar = star;
        _switchScratch.Clear();
        _switchScratch.AddRange(Switches.Keys);
        for (int i = 0; i < _switchScratch.Count; i++)
            Switches[_switchScratch[i]] = _switchScratch[i].SwitchState;
    }
}
