using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

// The level objects' behaviour, each component set up with its settings from the level file.
public static partial class LevelSceneBuilder
{
    static partial void AttachCrumbling(GameObject block, CrumblingBlocks settings, LevelParts parts)
    {
        var visual = block.Transform.Find(CrumblingVisualName)!;
        var smoke = block.Transform.Find(CrumblingSmokeName)!.GameObject;
        var component = block.AddComponent<koCrumblingPlatform>();
        component.nonFragmented = block.Transform.Find(CrumblingSolidName)!.GameObject.GetComponent<BoxCollider>();
        component.crumbleObj = visual.GameObject;
        component.smoke = smoke;
        component.fragmentedBlock = parts.Fragments;
        component.respawn = settings.Respawn;
        component.timeMult = settings.TimeMult;
    }

    static partial void AttachPlatform(GameObject platform, MovingPlatform settings, LevelParts parts)
    {
        var component = platform.AddComponent<koMovingPlatform>();
        component.direction = settings.Direction.Normal().ToVector3();
        component.travelDistance = settings.TravelDistance;
        component.speed = settings.Speed;
    }

    static partial void AttachSpringboard(GameObject springboard, Springboard settings, LevelParts parts)
    {
        var component = springboard.AddComponent<koSpringBoard>();
        component.springTextures = parts.Art.SpringTextures;
        component.springDir = (springDirection)(int)settings.SpringDir;
    }

    static partial void AttachPortal(GameObject portal, Portal settings, LevelParts parts)
    {
        var component = portal.GetComponent<koPortal>() ?? portal.AddComponent<koPortal>();
        component.portalDirection = (direction)(int)settings.Face;
        component.rotationOffset = settings.RotationOffset.ToVector3();
        var destination = parts.ById[settings.Destination];
        component.destinationPortal = destination.GetComponent<koPortal>() ?? destination.AddComponent<koPortal>();
    }

    static partial void AttachSwitch(GameObject switchObject, Switch settings, IReadOnlyList<GameObject> linked, LevelParts parts)
    {
        var component = switchObject.AddComponent<koSwitch>();
        component.switchBtn = switchObject.Transform.Find(SwitchButtonName)!.GameObject;
        component.tweenSpeed = settings.TweenSpeed;
        var links = new List<SwitchLink>();
        foreach (var link in parts.Level.SwitchLinks)
            if (link.SwitchId == settings.Id)
                links.Add(link);
        var moved = new switchObject[linked.Count];
        for (int i = 0; i < moved.Length; i++)
            moved[i] = new switchObject
            {
                OBJ = linked[i],
                goalPositionRelative = links[i].GoalPositionRelative.ToVector3(),
                goalRotationRelative = links[i].GoalRotationRelative.ToVector3(),
            };
        component.Objects2Switch = moved;
    }
}
