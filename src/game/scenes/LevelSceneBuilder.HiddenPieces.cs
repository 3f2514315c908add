/*
 * Gives a hidden piece its reveal component, handing it the renderer found on the mesh child,
 * which BuildLevelObjects must add before calling this method.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

public static partial class LevelSceneBuilder
{
    static partial void AttachHiddenPiece(GameObject piece, HiddenPiece settings, LevelParts parts)
    {
        var component = piece.AddComponent<HiddenPieceReveal>();
        component.PieceRenderer = piece.GetComponentInChildren<MeshRenderer>();
        component.PieceID = settings.PieceID;
    }
}
