using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using Values = QuarterTurn.Game.Level.SceneContract.Values;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;

namespace QuarterTurn.Game.Scenes;

// The darwin triggers: unseen spheres where the hero stands on a tempting edge.
public static partial class LevelSceneBuilder
{
    private const float DarwinTriggerRadius = 0.3f;

    private static void BuildDarwinTrigger(Engine engine, LevelParts parts, Placement spot)
    {
        var go = Standing(engine, parts, LevelController.DarwinTriggerName, spot.Cell, spot.Face, Values.HeroHeightAboveBlock);
        // Off the ground layer, as the stars: standing in it is not standing on anything.
        go.Layer = GameLayers.LevelObjects;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = DarwinTriggerRadius;
        go.AddComponent<DarwinTrigger>();
    }
}
