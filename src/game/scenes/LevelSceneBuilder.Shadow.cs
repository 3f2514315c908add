/*
 * Fills in the AttachShadow partial method by adding a BlobShadow component to the object.
 */
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

public static partial class LevelSceneBuilder
{
    static partial void AttachShadow(GameObject shadow) => shadow.AddComponent<BlobShadow>();
}
