namespace QuarterTurn.Game.Level;

// Work of the level controller that belongs to other parts of the game: each part implements its
// method in its own file of this class; a method no file implements (ReportAchievement) does nothing.
public sealed partial class LevelController
{
    /// <summary>
    /// Pointer input gate and drag-start test, first thing while twists are allowed. Clears
    /// <paramref name="inputOpen"/> to skip the disco trigger and the press and release handling this frame.
    /// </summary>
    partial void RunInputGate(ref bool inputOpen);

    /// <summary>Press and release of the pointer; clears <paramref name="frameGoesOn"/> to end the frame's twist work.</summary>
    partial void HandlePressAndRelease(ref bool frameGoesOn);

    /// <summary>Finishes a committed twist once the planet has reached it.</summary>
    partial void CompleteTwist();

    /// <summary>Turns the planet's target with the drag while one is under way.</summary>
    partial void PreviewDrag();

    /// <summary>A release while twists are off orders the hero to the tapped block.</summary>
    partial void OrderHeroByTap();

    /// <summary>The respawn sequence: the fall rule, the checkpoint and placing the hero again.</summary>
    partial void StartRespawnSequence();

    /// <summary>Reports progress 100 on an Achievement; any failure is ignored.</summary>
    partial void ReportAchievement(string id);
}
