/*
 * Attaches the behaviour of crumbling blocks, platforms, springboards, portals and switches to
 * objects that already have their look and colliders. Each method adds a component and copies in
 * settings from the level file, along with shared art or child objects found by name. Build order
 * matters: named children must exist before the lookup, the fragments template before the first
 * crumbling block, and the level's portals before the first is attached.
 */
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
        var component = block.AddComponent<CrumblingPlatform>();
        component.NonFragmented = block.Transform.Find(CrumblingSolidName)!.GameObject.GetComponent<BoxCollider>();
        component.BlockBody = visual.GameObject;
        component.Smoke = smoke;
        component.FragmentedBlock = parts.Fragments;
        component.Respawn = settings.Respawn;
        component.TimeMult = settings.TimeMult;
    }

    static partial void AttachPlatform(GameObject platform, MovingPlatform settings, LevelParts parts)
    {
        var component = platform.AddComponent<PlatformMover>();
        component.Direction = settings.Direction.Normal().ToVector3();
        component.TravelDistance = settings.TravelDistance;
        component.Speed = settings.Speed;
    }

    static partial void AttachSpringboard(GameObject springboard, Springboard settings, LevelParts parts)
    {
        var component = springboard.AddComponent<SpringboardLauncher>();
        component.SpringTextures = parts.Art.SpringTextures;
        // Cast by number, so both enums must keep matching values.
        component.SpringDir = (SpringboardHint)(int)settings.SpringDir;
    }

    static partial void AttachPortal(GameObject portal, Portal settings, LevelParts parts)
    {
        // A portal leading here may already have added this component, so it is reused. If A and B
        // lead to each other, attaching A creates both components and B's turn only fills in its
        // own.
        var component = portal.GetComponent<TeleportPortal>() ?? portal.AddComponent<TeleportPortal>();
        component.PortalDirection = (PortalFacing)(int)settings.Face;
        component.RotationOffset = settings.RotationOffset.ToVector3();
        // An id missing from the level throws here.
        var destination = parts.ById[settings.Destination];
        component.DestinationPortal = destination.GetComponent<TeleportPortal>() ?? destination.AddComponent<TeleportPortal>();
    }

    static partial void AttachSwitch(GameObject switchObject, Switch settings, IReadOnlyList<GameObject> linked, LevelParts parts)
    {
        var component = switchObject.AddComponent<LevelSwitch>();
        component.PushButton = switchObject.Transform.Find(SwitchButtonName)!.GameObject;
        component.TweenSpeed = settings.TweenSpeed;
        component.OnShape = parts.Art.SwitchButtonMesh;
        component.OffShape = parts.Art.SwitchOffButtonMesh;
        var links = new List<SwitchLink>();
        // Same filter and order as BuildSwitch uses for linked, so index i means the same link in
        // both lists. With file links for s1, s2, s1, switch s1 takes the first and third as
        // targets 0 and 1.
        foreach (var link in parts.Level.SwitchLinks)
            if (link.SwitchId == settings.Id)
                links.Add(link);
        var moved = new SwitchTarget[linked.Count];
        for (int i = 0; i < moved.Length; i++)
            moved[i] = new SwitchTarget
            {
                MovedObject = linked[i],
                GoalPositionRelative = links[i].GoalPositionRelative.ToVector3(),
                GoalRotationRelative = links[i].GoalRotationRelative.ToVector3(),
            };
        component.Targets = moved;
    }
}
