using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Clips;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Physics;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;
using static QuarterTurn.Game.Scenes.LevelSceneKit;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// A springboard, with "spring_base", "spring_pad" and the "springBoard" clip. Its origin is its block's
/// centre, so a hero standing on it is well above it (a hero touching it from the side is not thrown);
/// base, pad and trigger stand on the face.
/// </summary>
public static class SpringboardBuilder
{
    public const string SpringboardName = "springboard";

    private static readonly Vector3 SpringTriggerSize = new(0.8f, 0.5f, 0.8f);

    internal static void Build(Engine engine, LevelParts parts, Springboard spring)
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

        go.AddComponent<SpringboardLauncher>().Configure(new SpringboardLauncherSettings
        {
            SpringTextures = parts.Art.SpringTextures,
            SpringDir = (SpringboardHint)(int)spring.SpringDir,
        });
    }
}
