using QuarterTurn.Game.Art;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

// The rings ZIB's steps leave on the blocks of a Tr0n level.
public static partial class LevelSceneBuilder
{
    private const string WalkMarkerName = "walk marker";
    private const float WalkMarkerSize = 0.9f;

    /// <summary>
    /// The interface's walk marker template: an upright square, since each copy is turned to lie flat
    /// on the block it marks.
    /// </summary>
    private static void AddWalkMarker(Engine engine, LevelInterface gui)
    {
        var marker = engine.CreateTemplate(WalkMarkerName);
        marker.AddComponent<MeshFilter>().Mesh = ArtKit.UprightQuad(WalkMarkerName, WalkMarkerSize);
        marker.AddComponent<MeshRenderer>().SharedMaterial = FxArt.WalkMarkerMaterial();
        marker.AddComponent<FadeAway>().Configure(FadeAwaySettings.WalkRing);
        marker.SetActive(false);
        gui.WalkIndicator = marker;
    }
}
