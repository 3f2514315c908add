using System.Numerics;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using static QuarterTurn.Game.Scenes.LevelSceneKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// A moving platform: the group that slides sits on the box's first cell, each of its blocks a child
/// with its own mesh and solid box, so the hero rides the very block he stands on.
/// </summary>
public static class MovingPlatformBuilder
{
    private const string PlatformGroupName = "moving_platform";
    public const string PlatformName = "platform";

    internal static void Build(Engine engine, LevelParts parts, MovingPlatform settings)
    {
        var box = settings.Box;
        var group = engine.CreateObject(PlatformGroupName, parts.Planet.Transform);
        group.Transform.LocalPosition = box.From.ToVector3();
        foreach (var cell in box.Cells())
        {
            var block = AddMesh(engine, PlatformName, group.Transform, parts.Art.PlatformBlockMesh, parts.BlockMaterial,
                (cell - box.From).ToVector3());
            MakeSolid(block, Tags.MovingPlatform, Vector3.Zero, Vector3.One);
        }

        group.AddComponent<PlatformMover>().Configure(new PlatformMoverSettings
        {
            Direction = settings.Direction.Normal().ToVector3(),
            TravelDistance = settings.TravelDistance,
            Speed = settings.Speed,
        });
    }
}
