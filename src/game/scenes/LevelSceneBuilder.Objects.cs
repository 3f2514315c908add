using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Clips;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using Values = QuarterTurn.Game.Level.SceneContract.Values;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;

namespace QuarterTurn.Game.Scenes;

public static partial class LevelSceneBuilder
{
    public const string StarName = "star";
    private const string StarMeshName = "star_mesh";
    private const string StarBurstName = "star_burst";
    public const string ExitName = "exit";
    private const string ExitParticlesName = "exit_particles";
    public const string CrumblingName = "crumbling";
    public const string CrumblingSolidName = "crumbling_solid";
    private const string CrumblingVisualName = "crumbling_visual";
    private const string CrumblingMeshName = "crumbling_mesh";
    private const string CrumblingSmokeName = "crumbling_smoke";
    private const string FragmentsName = "crumbling_fragments";
    private const string PlatformGroupName = "moving_platform";
    public const string PlatformName = "platform";
    public const string SpringboardName = "springboard";
    public const string PortalName = "portal";
    private const string PortalRingName = "portal_ring";
    private const string PortalDiscName = "portal_disc";
    public const string SwitchName = "switch";
    public const string SwitchPlateName = "switch_plate";
    public const string SwitchButtonName = "switchBtn";
    public const string LinkedBlocksName = "switched_blocks";
    public const string PieceName = "hidden_piece";
    private const string PieceMeshName = "hidden_piece_mesh";

    /// <summary>Flat objects (exit, springboard, portal, switch) stand on the face of their block.</summary>
    private const float OnFace = 0.5f;

    /// <summary>The exit's cube floats over its floor plate; its light sits just above the cube.</summary>
    private const float ExitCubeLift = 0.5f;
    private const float ExitFloorLift = 0.03f;
    private const float ExitLightLift = 0.6f;

    /// <summary>The flat glows and puffs face the camera from the frame they show, however the planet has turned.</summary>
    private const float FacingSpeed = 60f;
    private const float ExitLightRange = 3f;

    /// <summary>
    /// A crumbling block's own trigger: a little narrower than the block and reaching 0.1 above its top,
    /// so the hero standing on it is inside it.
    /// </summary>
    private static readonly Vector3 CrumblingTriggerSize = new(0.9f, 1.2f, 0.9f);

    /// <summary>Trigger volumes of the flat objects, standing on the face.</summary>
    private static readonly Vector3 SpringTriggerSize = new(0.8f, 0.5f, 0.8f);
    private static readonly Vector3 PortalTriggerSize = new(0.6f, 0.6f, 0.6f);
    private static readonly Vector3 SwitchTriggerSize = new(0.7f, 0.4f, 0.7f);
    private const float PieceTriggerRadius = 0.3f;

    /// <summary>A hidden piece is a faint tint until the hero comes close.</summary>
    private static readonly Color PieceColor = Color.FromBytes(170, 255, 240);
    private static readonly Color PieceTint = new(0f, 0f, 0f, 0.02f);

    private static void BuildLevelObjects(Engine engine, LevelParts parts)
    {
        var level = parts.Level;
        var planet = parts.Planet.Transform;
        foreach (var star in level.Stars)
            BuildStar(engine, parts, star);
        BuildExit(engine, parts, level.Exit);

        if (level.Crumbling.Count > 0)
            parts.Fragments = BuildFragments(engine, parts);
        foreach (var crumbling in level.Crumbling)
            foreach (var cell in crumbling.Box.Cells())
                AttachCrumbling(BuildCrumbling(engine, parts, cell), crumbling, parts);

        foreach (var platform in level.Platforms)
            AttachPlatform(BuildPlatform(engine, parts, platform.Box), platform, parts);

        foreach (var spring in level.Springboards)
            BuildSpringboard(engine, parts, spring);

        foreach (var portal in level.Portals)
        {
            var go = Standing(engine, parts, PortalName, portal.Cell, portal.Face, OnFace);
            MakeTrigger(go, Tags.Portal, GameLayers.Ground, PortalTriggerSize);
            // The portal plays the sound of its first child.
            var ring = AddMesh(engine, PortalRingName, go.Transform, parts.Art.PortalRingMesh, TeleportArt.RingMaterial());
            AddMesh(engine, PortalDiscName, go.Transform, parts.Art.PortalDiscMesh, TeleportArt.DiscMaterial());
            AddSound(ring, parts.Art.Sound(SoundNames.Teleport));
            parts.ById[portal.Id] = go;
        }
        foreach (var portal in level.Portals)
            AttachPortal(parts.ById[portal.Id], portal, parts);

        foreach (var sw in level.Switches)
            BuildSwitch(engine, parts, sw);

        foreach (var piece in level.HiddenPieces)
        {
            var go = Standing(engine, parts, PieceName, piece.Cell, piece.Face, Values.HeroHeightAboveBlock);
            go.Layer = GameLayers.LevelObjects;
            var trigger = go.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = PieceTriggerRadius;
            var material = ArtKit.Opaque("hiddenPiece", null, PieceColor);
            material.Transparent = true;
            material.SetColor("_TintColor", PieceTint);
            AddMesh(engine, PieceMeshName, go.Transform, parts.Art.PieceMesh, material);
            AddSound(go, parts.Art.Sound(SoundNames.StarPickup));
            AttachHiddenPiece(go, piece, parts);
        }

        foreach (var spot in level.DarwinTriggers)
            BuildDarwinTrigger(engine, parts, spot);
    }

    private static void BuildStar(Engine engine, LevelParts parts, Placement at)
    {
        var star = Standing(engine, parts, StarName, at.Cell, at.Face, Values.HeroHeightAboveBlock);
        star.Tag = Tags.CollectableItem;
        star.Layer = GameLayers.LevelObjects;
        var trigger = star.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = Values.StarTriggerRadius;
        AddSound(star, parts.Art.Sound(SoundNames.StarPickup));
        var mesh = AddMesh(engine, StarMeshName, star.Transform, parts.Art.StarMesh, StarArt.Material());
        var burst = AddMesh(engine, StarBurstName, star.Transform, parts.Art.GlowQuadMesh, StarArt.SparkleMaterial());
        burst.AddComponent<LookAtCamera>().Speed = FacingSpeed;
        burst.SetActive(false);
        var component = star.AddComponent<Collectable>();
        component.CollectMesh = mesh;
        component.ParticlesCollect = burst;
        parts.Stars.Add(star);
    }

    /// <summary>The exit with the children its clips move; closed and hidden until the first star.</summary>
    private static void BuildExit(Engine engine, LevelParts parts, Placement at)
    {
        var art = parts.Art;
        var exit = Standing(engine, parts, ExitName, at.Cell, at.Face, Values.ExitHeightAboveBlock);
        exit.Tag = Tags.Finish;
        exit.Layer = GameLayers.Ground;
        var trigger = exit.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Values.ExitTriggerSize;
        AddSound(exit, art.Sound(SoundNames.PortalInactive));
        var clips = exit.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(LevelClips.PortalStart());
        clips.AddClip(LevelClips.LevelEnd());

        var floorMaterial = ExitPortalArt.FloorMaterial();
        var floor = AddMesh(engine, LevelClips.ExitFloor, exit.Transform, art.ExitFloorMesh, floorMaterial, new Vector3(0f, ExitFloorLift, 0f));
        var cube = AddMesh(engine, LevelClips.ExitCube, exit.Transform, art.ExitCubeMesh, ExitPortalArt.CubeMaterial(), new Vector3(0f, ExitCubeLift, 0f));
        var light = engine.CreateObject(Names.LevelEndLight, exit.Transform);
        light.Transform.LocalPosition = new Vector3(0f, ExitLightLift, 0f);
        var lamp = light.AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = ExitPortalArt.ActiveColor;
        lamp.Range = ExitLightRange;
        light.SetActive(false);
        var particles = AddMesh(engine, ExitParticlesName, exit.Transform, art.GlowQuadMesh,
            ArtKit.Decal("exitParticles", art.ExitParticleRed, Color.White), new Vector3(0f, ExitCubeLift, 0f));
        particles.AddComponent<LookAtCamera>().Speed = FacingSpeed;
        particles.SetActive(false);

        var component = exit.AddComponent<LevelExit>();
        component.CubeRenderer = cube.GetComponent<MeshRenderer>();
        component.LevelFloor = floor.GetComponent<MeshRenderer>();
        component.ParticleSys = particles;
        component.RedTexture = art.ExitRed;
        component.BlueTexture = art.ExitBlue;
        component.StripedBlueTexture = art.ExitBlueStriped;
        component.RedParticleTexture = art.ExitParticleRed;
        component.BlueParticleTexture = art.ExitParticleBlue;
        component.FloorActive = art.ExitFloorActive;
        component.FloorInactive = art.ExitFloorInactive;
        component.ActiveColor = ExitPortalArt.ActiveColor;
        component.InactiveColor = ExitPortalArt.InactiveColor;
        component.PortalOpenSound = art.Sound(SoundNames.PortalOpen);
        component.WinSound = art.Sound(SoundNames.LevelWon);
        component.InActiveSound = art.Sound(SoundNames.PortalInactive);
    }

    /// <summary>
    /// The springboard's origin is its block's centre, so a hero standing on it is well above it (a hero
    /// touching it from the side is not thrown); base, pad and trigger stand on the face.
    /// </summary>
    private static void BuildSpringboard(Engine engine, LevelParts parts, Springboard spring)
    {
        var go = Standing(engine, parts, SpringboardName, spring.Cell, spring.Face, 0f);
        MakeTrigger(go, Tags.Springboard, GameLayers.LevelObjects, SpringTriggerSize);
        go.GetComponent<BoxCollider>()!.Center += new Vector3(0f, OnFace, 0f);
        // The clip moves the base and the pad by name; they stay first and second child.
        var onFace = new Vector3(0f, OnFace, 0f);
        AddMesh(engine, LevelClips.SpringBase, go.Transform, parts.Art.SpringBaseMesh, SpringboardArt.BaseMaterial(), onFace);
        AddMesh(engine, LevelClips.SpringPad, go.Transform, parts.Art.SpringPadMesh, SpringboardArt.PadMaterial((int)spring.SpringDir), onFace);
        var clips = go.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(LevelClips.SpringBoard(OnFace));
        AddSound(go, parts.Art.Sound(SoundNames.Springboard));
        AttachSpringboard(go, spring, parts);
    }

    private static void BuildSwitch(Engine engine, LevelParts parts, Switch sw)
    {
        var go = Standing(engine, parts, SwitchName, sw.Cell, sw.Face, OnFace);
        MakeTrigger(go, Tags.Switch, GameLayers.Ground, SwitchTriggerSize);
        AddMesh(engine, SwitchPlateName, go.Transform, parts.Art.SwitchPlateMesh, SwitchArt.PlateMaterial());
        var button = AddMesh(engine, SwitchButtonName, go.Transform, parts.Art.SwitchButtonMesh, SwitchArt.ButtonMaterial());
        AddSound(button, parts.Art.Sound(SoundNames.SwitchClick));
        parts.ById[sw.Id] = go;

        var linked = new List<GameObject>();
        foreach (var link in parts.Level.SwitchLinks)
            if (link.SwitchId == sw.Id)
                linked.Add(BuildBlockBox(engine, parts, LinkedBlocksName, link.Box, BlockTile.Rock));
        AttachSwitch(go, sw, linked, parts);
    }

    /// <summary>
    /// A crumbling block: its own trigger (tagged "Crumbling") on the block object, the solid box on a
    /// child that breaks away, the visual that sinks and shakes (its mesh the visual's first child) and
    /// the smoke of the break.
    /// </summary>
    private static GameObject BuildCrumbling(Engine engine, LevelParts parts, Int3 cell)
    {
        var block = engine.CreateObject(CrumblingName, parts.Planet.Transform);
        block.Transform.LocalPosition = cell.ToVector3();
        block.Tag = Tags.Crumbling;
        block.Layer = GameLayers.Ground;
        var trigger = block.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = CrumblingTriggerSize;

        var solid = engine.CreateObject(CrumblingSolidName, block.Transform);
        MakeSolid(solid, Tags.Crumbling, Vector3.Zero, Vector3.One);
        var visual = engine.CreateObject(CrumblingVisualName, block.Transform);
        AddMesh(engine, CrumblingMeshName, visual.Transform, parts.Art.CrumblingMesh, parts.BlockMaterial);
        var smoke = AddMesh(engine, CrumblingSmokeName, block.Transform, parts.Art.SmokeMesh, FxArt.DustPuffMaterial());
        smoke.AddComponent<SmokePuff>();
        smoke.AddComponent<LookAtCamera>().Speed = FacingSpeed;
        smoke.SetActive(false);
        return block;
    }

    /// <summary>The pieces a crumbling block breaks into, one template the blocks of a level share.</summary>
    private static GameObject BuildFragments(Engine engine, LevelParts parts)
    {
        var template = engine.CreateTemplate(FragmentsName);
        var pieces = parts.Art.Fragments;
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = engine.CreateTemplate(FragmentsName + i, template.Transform);
            piece.Transform.LocalPosition = pieces[i].Offset;
            piece.AddComponent<MeshFilter>().Mesh = pieces[i].Mesh;
            piece.AddComponent<MeshRenderer>().SharedMaterial = parts.BlockMaterial;
        }
        template.AddComponent<FallingFragments>();
        return template;
    }

    /// <summary>
    /// A moving platform: the group that slides sits on the box's first cell, each of its blocks a child
    /// with its own mesh and solid box, so the hero rides the very block he stands on.
    /// </summary>
    private static GameObject BuildPlatform(Engine engine, LevelParts parts, CellBox box)
    {
        var group = engine.CreateObject(PlatformGroupName, parts.Planet.Transform);
        group.Transform.LocalPosition = box.From.ToVector3();
        foreach (var cell in box.Cells())
        {
            var block = AddMesh(engine, PlatformName, group.Transform, parts.Art.PlatformBlockMesh, parts.BlockMaterial,
                (cell - box.From).ToVector3());
            MakeSolid(block, Tags.MovingPlatform, Vector3.Zero, Vector3.One);
        }
        return group;
    }

    /// <summary>
    /// A box of blocks that moves as one: its pivot is the centre of the first cell written (links turn
    /// about it), its blocks one mesh around it, its solid box on the ground layer.
    /// </summary>
    private static GameObject BuildBlockBox(Engine engine, LevelParts parts, string name, CellBox box, BlockTile tile)
    {
        var pivot = box.From;
        var go = AddMesh(engine, name, parts.Planet.Transform, BoxMesh(name, box, pivot, tile), parts.BlockMaterial, pivot.ToVector3());
        var size = (box.Max - box.Min + new Int3(1, 1, 1)).ToVector3();
        var center = (box.Min.ToVector3() + box.Max.ToVector3()) * 0.5f - pivot.ToVector3();
        MakeSolid(go, Tags.Untagged, center, size);
        return go;
    }

    /// <summary>An object standing on a face: its up along the face's normal, <paramref name="height"/> out from the block's centre.</summary>
    private static GameObject Standing(Engine engine, LevelParts parts, string name, Int3 cell, PlanetFace face, float height)
    {
        var go = engine.CreateObject(name, parts.Planet.Transform);
        go.Transform.LocalPosition = StandingPosition(cell, face, height);
        go.Transform.LocalRotation = FaceRotation(face);
        return go;
    }

    /// <summary>Where an object that names its own cell stands: <paramref name="height"/> out from the block behind it.</summary>
    public static Vector3 StandingPosition(Int3 ownCell, PlanetFace face, float height)
    {
        var normal = face.Normal();
        return (ownCell - normal).ToVector3() + normal.ToVector3() * height;
    }

    /// <summary>The turn that stands an object upright on a face: it takes +y to the face's outward normal.</summary>
    public static Quaternion FaceRotation(PlanetFace face)
    {
        var normal = face.Normal().ToVector3();
        if (face == PlanetFace.Up)
            return Quaternion.Identity;
        if (face == PlanetFace.Down)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)), MathF.PI / 2f);
    }

    private static void MakeSolid(GameObject go, string tag, Vector3 center, Vector3 size)
    {
        go.Tag = tag;
        go.Layer = GameLayers.Ground;
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    private static void MakeTrigger(GameObject go, string tag, int layer, Vector3 size)
    {
        go.Tag = tag;
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }

    private static AudioSource AddSound(GameObject go, AudioClip? clip)
    {
        var audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.MixerGroup = AudioMixer.SfxGroup;
        audio.Clip = clip;
        return audio;
    }
}
