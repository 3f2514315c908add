using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The controller's star bookkeeping: the count the stars keep in the tally, the exit it opens or
/// closes, and the checkpoint a star taken on firm ground sets.
/// </summary>
internal sealed class StarBookkeeping(LevelController level)
{
    /// <summary>Seconds between taking a star and the exit opening.</summary>
    private const float PortalOpenDelay = 0.3f;

    /// <summary>How far below the hero ground must lie for a star to become the checkpoint.</summary>
    private const float CheckpointGroundDepth = 2f;

    private const int GroundMask = 1 << SceneContract.Layers.Ground;

    private static readonly WaitForSeconds PortalOpenWait = new(PortalOpenDelay);

    public StarTally Tally { get; } = new();

    /// <summary>Holds this many stars and opens or closes the exit to match; without an exit there is nothing to count stars for.</summary>
    public void Hold(int count)
    {
        var exit = level.LevelEndObject;
        if (exit == null)
            return;
        level.UserInterface?.NoteStarsChanged();
        switch (Tally.Hold(count, level.TutorialLevel))
        {
            case ExitChange.Close:
                exit.Close();
                break;
            case ExitChange.OpenSoon:
                level.StartRoutine(OpenPortalLater(exit));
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

    /// <summary>The hero took this star: it counts, one more is held, and it becomes the checkpoint if he stands on ground.</summary>
    public void Take(Collectable star)
    {
        Tally.CountTaken();
        Hold(Tally.Held + 1);
        Tally.Stars[star] = true;
        SetCheckpoint(star);
    }

    /// <summary>The level starts over for its stars: none counts as taken, and the checkpoint goes if the hero stands on ground.</summary>
    public void StartOver()
    {
        SetCheckpoint(null);
        Tally.ForgetTaken();
    }

    /// <summary>Makes the star the checkpoint; one taken in mid-air (a springboard jump) is no place to come back to, so the old one stays.</summary>
    public void SetCheckpoint(Collectable? star)
    {
        var hero = level.MainCharacter;
        if (hero == null ||
            !level.Engine.Physics.Raycast(hero.Transform.Position, -Vector3.UnitY, out _, CheckpointGroundDepth, GroundMask))
            return;
        Tally.SetCheckpoint(star, level.RotateDummy?.Transform.LocalEulerAngles);
    }
}
