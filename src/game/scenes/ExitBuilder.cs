/*
 * Assembles the exit on a face of its cell: a trigger, a sound, two animation clips and four
 * children, namely floor plate, cube, light and particles. Everything ends in the LevelExit
 * component, which receives the renderers, textures, colours and sounds for both the closed and
 * the open state. The children therefore have to exist before it is configured. Light and
 * particles start switched off.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Clips;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using Values = QuarterTurn.Game.Level.SceneContract.Values;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;
using static QuarterTurn.Game.Scenes.LevelSceneKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>The level's exit with the children its clips move; closed and hidden until the first star.</summary>
public static class ExitBuilder
{
    public const string ExitName = "exit";
    private const string ExitParticlesName = "exit_particles";

    /// <summary>The exit's cube floats over its floor plate; its light sits just above the cube.</summary>
    private const float ExitCubeLift = 0.5f;
    private const float ExitFloorLift = 0.03f;
    private const float ExitLightLift = 0.6f;
    private const float ExitLightRange = 3f;

    /// <summary>
    /// The placement's cell and face decide where the exit stands; the children are then placed
    /// relative to it, so their lifts need no change for another face.
    /// </summary>
    internal static void Build(Engine engine, LevelParts parts, Placement at)
    {
        var art = parts.Art;
        var exit = Standing(engine, parts, ExitName, at.Cell, at.Face, Values.ExitHeightAboveBlock);
        exit.Tag = Tags.Finish;
        exit.Layer = GameLayers.Ground;
        // As a trigger the box reports the hero's entry without blocking him, so he can walk into
        // the exit.
        var trigger = exit.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Values.ExitTriggerSize;
        AddSound(exit, art.Sound(SoundNames.PortalInactive));
        var clips = exit.AddComponent<AnimationPlayer>();
        // Without this the exit could start animating as soon as it appears; both clips are only
        // stored here, to be played on request.
        clips.PlayAutomatically = false;
        clips.AddClip(LevelClips.PortalStart());
        clips.AddClip(LevelClips.LevelEnd());

        var floorMaterial = ExitPortalArt.FloorMaterial();
        // Floor and cube take their names from LevelClips, which also makes the clips, so both
        // sides agree on which child to move. Renaming one here alone would break that link.
        var floor = AddMesh(engine, LevelClips.ExitFloor, exit.Transform, art.ExitFloorMesh, floorMaterial, new Vector3(0f, ExitFloorLift, 0f));
        var cube = AddMesh(engine, LevelClips.ExitCube, exit.Transform, art.ExitCubeMesh, ExitPortalArt.CubeMaterial(), new Vector3(0f, ExitCubeLift, 0f));
        // The light is not among the settings passed below, so its contract name is the handle
        // other code has for it.
        var light = engine.CreateObject(Names.LevelEndLight, exit.Transform);
        light.Transform.LocalPosition = new Vector3(0f, ExitLightLift, 0f);
        var lamp = light.AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = ExitPortalArt.ActiveColor;
        lamp.Range = ExitLightRange;
        light.SetActive(false);
        // The quad shares the cube's height and starts with the red texture; LevelExit gets both
        // the red and the blue one to swap.
        var particles = AddMesh(engine, ExitParticlesName, exit.Transform, art.GlowQuadMesh,
            ArtKit.Decal("exitParticles", art.ExitParticleRed, Color.White), new Vector3(0f, ExitCubeLift, 0f));
        particles.AddComponent<LookAtCamera>().Configure(new LookAtCameraSettings { Speed = FacingSpeed });
        particles.SetActive(false);

        exit.AddComponent<LevelExit>().Configure(new LevelExitSettings
        {
            CubeRenderer = cube.GetComponent<MeshRenderer>(),
            LevelFloor = floor.GetComponent<MeshRenderer>(),
            ParticleSys = particles,
            RedTexture = art.ExitRed,
            BlueTexture = art.ExitBlue,
            StripedBlueTexture = art.ExitBlueStriped,
            RedParticleTexture = art.ExitParticleRed,
            BlueParticleTexture = art.ExitParticleBlue,
            FloorActive = art.ExitFloorActive,
            FloorInactive = art.ExitFloorInactive,
            ActiveColor = ExitPortalArt.ActiveColor,
            InactiveColor = ExitPortalArt.InactiveColor,
            PortalOpenSound = art.Sound(SoundNames.PortalOpen),
            WinSound = art.Sound(SoundNames.LevelWon),
            InActiveSound = art.Sound(SoundNames.PortalInactive),
        });
    }
}
