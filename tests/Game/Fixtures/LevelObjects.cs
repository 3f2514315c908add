/*
 * Builds level objects in code under a test level's planet, so that game components can run
 * without a scene file. The factories share one path: create an object parented to the planet,
 * place it in planet-local space, add colliders and child parts, add the behaviour component, hand
 * it its settings where it takes any, and return it for the test to drive. Nothing is kept between
 * calls, so calling a factory twice gives two separate objects. Blocks are unit cubes centred on
 * whole-number cells, which puts the top face of a block in layer 0 at height 0.5.
 */
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using Layers = QuarterTurn.Game.Level.SceneContract.Layers;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>Level objects for the code-built test level, laid out as a level scene lays them out.</summary>
public static class LevelObjects
{
    /// <summary>A crumbling block filling <paramref name="cell"/> (leave the cell out of the planet's blocks).</summary>
    public static CrumblingPlatform Crumbling(LevelFixture level, Int3 cell, bool respawn = true)
    {
        var e = level.Engine;
        var block = e.CreateObject("crumbling", level.Planet.Transform);
        block.Tag = Tags.Crumbling;
        block.Transform.LocalPosition = Center(cell);
        // With both boxes centred on the block, the trigger's height of 1.2 reaches 0.1 past the
        // solid cube's top and bottom, while its width of 0.9 stays 0.05 inside each side.
        // Something resting on the block therefore touches the trigger, and something pressed
        // against its side does not.
        var trigger = block.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.9f, 1.2f, 0.9f);
        // The solid collider sits on a child of its own, apart from the trigger on the block, and
        // is handed over below as the unbroken body.
        var solid = e.CreateObject("solid", block.Transform);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        var visual = e.CreateObject("visual", block.Transform);
        e.CreateObject("mesh", visual.Transform).AddComponent<MeshRenderer>().SharedMaterial = new Material("crumbling");
        var smoke = e.CreateObject("smoke", block.Transform);
        // The smoke starts inactive, so it does not show while the block is still whole.
        smoke.SetActive(false);
        var crumbling = block.AddComponent<CrumblingPlatform>();
        // The settings refer to the collider, visual and smoke made above, so those parts must
        // exist before this call.
        crumbling.Configure(new CrumblingPlatformSettings
        {
            NonFragmented = box,
            BlockBody = visual,
            Smoke = smoke,
            FragmentedBlock = e.CreateTemplate("fragments"),
            Respawn = respawn,
        });
        return crumbling;
    }

    /// <summary>A platform of single blocks at <paramref name="cells"/>, sliding along <paramref name="direction"/>.</summary>
    public static PlatformMover Platform(LevelFixture level, Vector3 direction, int travel, params Int3[] cells)
    {
        var e = level.Engine;
        // The group's own position is left unset and only the blocks are placed, so cell
        // coordinates serve directly as positions inside the group.
        var group = e.CreateObject("platform group", level.Planet.Transform);
        foreach (var cell in cells)
        {
            var block = e.CreateObject("block", group.Transform);
            block.Transform.LocalPosition = Center(cell);
            block.AddComponent<BoxCollider>();
            block.AddComponent<MeshRenderer>();
        }
        // The mover sits on the group, the parent of the blocks, so moving that one transform
        // carries them all and keeps their spacing.
        var platform = group.AddComponent<PlatformMover>();
        platform.Configure(new PlatformMoverSettings { Direction = direction, TravelDistance = travel });
        return platform;
    }

    /// <summary>A switch on the block under <paramref name="cell"/> that moves <paramref name="linked"/> by <paramref name="goal"/>.</summary>
    public static LevelSwitch Switch(LevelFixture level, Int3 cell, GameObject? linked = null, Vector3 goal = default,
        Vector3 goalRotation = default)
    {
        var e = level.Engine;
        var sw = e.CreateObject("switch", level.Planet.Transform);
        // The cell's Y is ignored: the switch goes on the top face of the layer 0 block in that
        // column. Cell (2, 1, 3) gives (2, 0.5, 3).
        sw.Transform.LocalPosition = new Vector3(cell.X, 0.5f, cell.Z);
        var trigger = sw.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // A 0.6 cube around the switch's origin spans heights 0.2 to 0.8, so its upper 0.3 stands
        // clear of the block's top at 0.5.
        trigger.Size = new Vector3(0.6f, 0.6f, 0.6f);
        var button = e.CreateObject("button", sw.Transform);
        button.AddComponent<MeshFilter>();
        // Each call makes a new material, so a colour change on one switch's button cannot show up
        // on another's.
        button.AddComponent<MeshRenderer>().SharedMaterial = new Material("switch button") { Color = Color.Gray };
        button.AddComponent<AudioSource>().PlayOnAwake = false;
        var component = sw.AddComponent<LevelSwitch>();
        // Without a linked object the target list is empty, and both goal and goalRotation are
        // ignored.
        component.Configure(new LevelSwitchSettings
        {
            PushButton = button,
            Targets = linked == null ? [] : [new SwitchTarget { MovedObject = linked, GoalPositionRelative = goal, GoalRotationRelative = goalRotation }],
        });
        return component;
    }

    /// <summary>A springboard on the block at <paramref name="cell"/>.</summary>
    public static SpringboardLauncher Springboard(LevelFixture level, Int3 cell)
    {
        var e = level.Engine;
        var board = e.CreateObject("springboard", level.Planet.Transform);
        board.Tag = Tags.Springboard;
        // The board's origin is its block's centre: a hero standing on it is well above it.
        board.Transform.LocalPosition = new Vector3(cell.X, 0f, cell.Z);
        // The trigger is raised by 0.5 because the board's origin is the block's centre. It spans
        // heights 0.2 to 0.8, the same band as a switch's trigger.
        var trigger = board.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.Size = new Vector3(0.6f, 0.6f, 0.6f);
        board.AddComponent<AudioSource>().PlayOnAwake = false;
        // The clip is registered under the launcher's own constant, so the name has one source. It
        // has a length of half a second and no other content set here.
        board.AddComponent<AnimationPlayer>().AddClip(new AnimationClip(SpringboardLauncher.FireClip) { Length = 0.5f });
        e.CreateObject("spring_base", board.Transform);
        e.CreateObject("spring_pad", board.Transform).AddComponent<MeshRenderer>().SharedMaterial = new Material("pad");
        // The launcher is added last and gets no settings, so the audio source, animation player
        // and named spring parts are already in place when it arrives.
        return board.AddComponent<SpringboardLauncher>();
    }

    /// <summary>A portal standing on the block under <paramref name="cell"/>, leading to <paramref name="destination"/> if any.</summary>
    public static TeleportPortal Portal(LevelFixture level, Int3 cell, PortalFacing facing = PortalFacing.Up,
        TeleportPortal? destination = null, Vector3 rotationOffset = default)
    {
        var e = level.Engine;
        var portal = e.CreateObject("portal", level.Planet.Transform);
        portal.Tag = Tags.Portal;
        // As with the switch, only X and Z of the cell count, and 0.5 is the top face of a layer 0
        // block.
        portal.Transform.LocalPosition = new Vector3(cell.X, 0.5f, cell.Z);
        portal.AddComponent<BoxCollider>().IsTrigger = true;
        e.CreateObject("portal sound", portal.Transform).AddComponent<AudioSource>().PlayOnAwake = false;
        var component = portal.AddComponent<TeleportPortal>();
        // The destination has to be a portal that is already built, so creating two in turn links
        // only the second to the first. With null the portal leads nowhere.
        component.Configure(new TeleportPortalSettings { PortalDirection = facing, DestinationPortal = destination, RotationOffset = rotationOffset });
        return component;
    }

    /// <summary>A hidden piece floating where the hero stands on <paramref name="cell"/>.</summary>
    public static HiddenPieceReveal HiddenPiece(LevelFixture level, int pieceID, Int3 cell)
    {
        var go = level.Engine.CreateObject("hidden piece", level.Planet.Transform);
        go.Layer = Layers.LevelObjects;
        // The position comes from the fixture's own hero spot for the cell, so the piece's trigger
        // surrounds the point where a hero on that cell is placed.
        go.Transform.LocalPosition = LevelFixture.HeroSpot(cell);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var piece = go.AddComponent<HiddenPieceReveal>();
        var look = go.AddComponent<MeshRenderer>();
        look.SharedMaterial = new Material("piece");
        // The renderer is added after the piece component, so this call has to wait until both
        // exist.
        piece.Configure(new HiddenPieceRevealSettings { PieceRenderer = look, PieceID = pieceID });
        return piece;
    }

    /// <summary>
    /// Unlike the switch, springboard and portal, objects placed through this keep the cell's Y, so
    /// they can sit in any layer.
    /// </summary>
    private static Vector3 Center(Int3 cell) => new(cell.X, cell.Y, cell.Z);
}
