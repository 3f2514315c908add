using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;
using static QuarterTurn.Game.Scenes.LevelSceneKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>The portals: each built first with its ring and disc, then linked to its destination.</summary>
public static class PortalBuilder
{
    public const string PortalName = "portal";
    internal const string PortalRingName = "portal_ring";
    private const string PortalDiscName = "portal_disc";

    private static readonly Vector3 PortalTriggerSize = new(0.6f, 0.6f, 0.6f);

    internal static void Build(Engine engine, LevelParts parts, Portal portal)
    {
        var go = Standing(engine, parts, PortalName, portal.Cell, portal.Face, OnFace);
        MakeTrigger(go, Tags.Portal, GameLayers.Ground, PortalTriggerSize);
        // The portal plays the sound of its first child.
        var ring = AddMesh(engine, PortalRingName, go.Transform, parts.Art.PortalRingMesh, TeleportArt.RingMaterial());
        AddMesh(engine, PortalDiscName, go.Transform, parts.Art.PortalDiscMesh, TeleportArt.DiscMaterial());
        AddSound(ring, parts.Art.Sound(SoundNames.Teleport));
        parts.ById[portal.Id] = go;
    }

    /// <summary>Gives a built portal its way out: once every portal of the level is built, its destination resolves.</summary>
    internal static void Link(LevelParts parts, Portal settings)
    {
        var portal = parts.ById[settings.Id];
        var component = portal.GetComponent<TeleportPortal>() ?? portal.AddComponent<TeleportPortal>();
        var destination = parts.ById[settings.Destination];
        component.Configure(new TeleportPortalSettings
        {
            PortalDirection = (PortalFacing)(int)settings.Face,
            RotationOffset = settings.RotationOffset.ToVector3(),
            DestinationPortal = destination.GetComponent<TeleportPortal>() ?? destination.AddComponent<TeleportPortal>(),
        });
    }
}
