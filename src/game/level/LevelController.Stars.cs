using System.Collections;
using System.Numerics;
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

    private readonly StarTally _stars = new();

    public Dictionary<Collectable, bool> StarList => _stars.Stars;

    public Dictionary<ILevelSwitch, bool> Switches => _stars.Switches;

    public int StarsCollected
    {
        get => _stars.Held;
        set => SetStarsCollected(value);
    }

    public int StarsCollectedMax
    {
        get => _stars.MostHeld;
        set => _stars.MostHeld = value;
    }

    public Collectable? LastStar
    {
        get => _stars.Checkpoint;
        set => SetLastStar(value);
    }

    public Vector3 LastStarLevelRotation
    {
        get => _stars.CheckpointRotation;
        set => _stars.CheckpointRotation = value;
    }

    // Without an exit there is nothing to count stars for.
    private void SetStarsCollected(int n)
    {
        var exit = LevelEndObject;
        if (exit == null)
            return;
        if (UserInterface != null)
            UserInterface.HighlightStars = true;
        switch (_stars.Hold(n, TutorialLevel))
        {
            case ExitChange.Close:
                exit.Close();
                break;
            case ExitChange.OpenSoon:
                StartRoutine(OpenPortalLater(exit));
                break;
            case ExitChange.Open:
                exit.Open();
                break;
        }
    }

    private static IEnumerator OpenPortalLater(LevelExit exit)
    {
        yield return PortalOpenWait;
        exit.Open();
    }

    // A star taken in mid-air (a springboard jump) is no place to come back to: the old checkpoint stays.
    private void SetLastStar(Collectable? star)
    {
        if (MainCharacter == null ||
            !Engine.Physics.Raycast(MainCharacter.Transform.Position, -Vector3.UnitY, out _, CheckpointGroundDepth, _defaultMask))
            return;
        _stars.SetCheckpoint(star, RotateDummy?.Transform.LocalEulerAngles);
    }
}
