using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

// Work of the hero that belongs to other parts of the game (the face, falling, platforms, springboards
// and teleports, the antenna): each part implements its method in its own file of this class. Until
// then the call does nothing.
public sealed partial class Hero
{
    /// <summary>Links the face player on "CHARACTER" to the face animator; tutorials allow big eyes.</summary>
    partial void AddFacePlayer(bool tutorialLevel);

    /// <summary>Gives the antenna tip its collider and a reference back to the hero.</summary>
    partial void AttachAntenna(GameObject tip);

    /// <summary>The antenna's test for a low ceiling once a step has settled.</summary>
    partial void RunAntennaUnderTest();

    /// <summary>The fall clip and sound, right after each physics step.</summary>
    partial void PlayFallClipIfFalling();

    /// <summary>The teleport rise, first in each physics step while teleporting.</summary>
    partial void RiseInTeleport();

    /// <summary>The springboard bounce, once <see cref="Springboard"/> is set.</summary>
    partial void BeginBounce();

    /// <summary>Attaches to a platform block if the hero is close to it and has room above.</summary>
    partial void TryAttach(Transform target);

    /// <summary>Drops the links to the ridden platform's component when the hero leaves it.</summary>
    partial void ForgetPlatform();
}
