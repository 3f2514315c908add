using System.Numerics;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// What the level scene's builders share: standing an object on a face of the planet, a mesh on a new
/// object, the solid and trigger boxes of the level objects, and sound-effect sources.
/// </summary>
public static class LevelSceneKit
{
    /// <summary>Flat objects (springboard, portal, switch) stand on the face of their block.</summary>
    internal const float OnFace = 0.5f;

    /// <summary>The flat glows and puffs face the camera from the frame they show, however the planet has turned.</summary>
    internal const float FacingSpeed = 60f;

    /// <summary>An object standing on a face: its up along the face's normal, <paramref name="height"/> out from the block's centre.</summary>
    internal static GameObject Standing(Engine engine, LevelParts parts, string name, Int3 cell, PlanetFace face, float height)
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

    internal static GameObject AddMesh(Engine engine, string name, Transform parent, Mesh mesh, Material material, Vector3 at = default)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    internal static void MakeSolid(GameObject go, string tag, Vector3 center, Vector3 size)
    {
        go.Tag = tag;
        go.Layer = GameLayers.Ground;
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    internal static void MakeTrigger(GameObject go, string tag, int layer, Vector3 size)
    {
        go.Tag = tag;
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }

    /// <summary>An unseen sphere the hero walks into, off the ground layer: standing in it is not standing on anything.</summary>
    internal static void MakeSphereTrigger(GameObject go, float radius)
    {
        go.Layer = GameLayers.LevelObjects;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
    }

    /// <summary>A sound-effect source that waits to be played: the objects' own sounds, ZIB's steps, the interface's chimes.</summary>
    internal static AudioSource AddSound(GameObject go, AudioClip? clip)
    {
        var audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.MixerGroup = AudioMixer.SfxGroup;
        audio.Clip = clip;
        return audio;
    }
}
