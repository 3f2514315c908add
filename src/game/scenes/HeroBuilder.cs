using System.Numerics;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Scenes;

/// <summary>ZIB: his body and rig on "CHARACTER_SYSTEM", his face animator and his antenna's spring.</summary>
internal static class HeroBuilder
{
    /// <summary>The face waits for the hero to glow in before it starts blinking.</summary>
    private const float FaceDelay = 0.5f;

    private const float FaceFramesPerSecond = 10f;

    /// <summary>
    /// ZIB on "CHARACTER_SYSTEM": capsule, trigger sphere, kinematic body, audio and the hero component
    /// (configured once his galaxy's look is made), with his rig below. He starts above his start block, turned to look along world -x as he keeps
    /// his root; the controller puts him under the planet on the first frame.
    /// </summary>
    internal static GameObject Build(Engine engine, LevelParts parts)
    {
        var hero = engine.CreateObject(Names.CharacterSystem);
        hero.Tag = SceneContract.Tags.Player;
        hero.Layer = SceneContract.Layers.Hero;
        hero.Transform.Position = LevelSceneKit.StandingPosition(parts.Level.HeroStart, Level.Files.PlanetFace.Up, SceneContract.Values.HeroHeightAboveBlock);
        hero.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitX);
        hero.AddComponent<CharacterController>();
        hero.AddComponent<SphereCollider>().IsTrigger = true;
        hero.AddComponent<Rigidbody>().IsKinematic = true;
        LevelSceneKit.AddSound(hero, null);

        ZibRig.Build(engine, hero.Transform);
        parts.Hero = hero.AddComponent<Hero>();
        return hero;
    }

    /// <summary>
    /// The hero's sounds, his antenna's spring and his entrance glow: see-through copies of the body and
    /// face his galaxy dresses him in, which the theme makes last of all.
    /// </summary>
    internal static void Configure(LevelParts parts, Material[] bodyAndFace) => parts.Hero.Configure(new HeroSettings
    {
        StepAudio = parts.Art.Sound(SoundNames.Step1),
        FallAudio = parts.Art.Sound(SoundNames.Fall),
        RefuseAudio = parts.Art.Sound(SoundNames.PortalInactive),
        EffectMaterials = EffectMaterials(bodyAndFace),
        AntennaSpring = ZibAntennaSpring.Create(),
    });

    /// <summary>ZIB's face animator on "_MAIN SCRIPT", playing the face atlas on his mesh's second material.</summary>
    internal static void AttachFace(GameObject mainObject, LevelParts parts)
    {
        var face = mainObject.AddComponent<HeroFaceAnimator>();
        face.Configure(new HeroFaceSettings
        {
            Columns = ZibFaceAtlas.Columns,
            Rows = ZibFaceAtlas.Rows,
            FramesPerSecond = FaceFramesPerSecond,
            Delay = FaceDelay,
        });
        var mesh = parts.Hero.Transform.FindDeep(SceneContract.Names.CharacterMesh)?.GameObject.GetComponent<MeshRenderer>();
        if (mesh != null && mesh.SharedMaterials.Length >= 2)
            face.ShowFaceOn(mesh.SharedMaterials[1]);
    }

    /// <summary>See-through copies of the body and face that the hero fades in while he materialises.</summary>
    private static Material[] EffectMaterials(Material[] bodyAndFace)
    {
        var fx = new Material[bodyAndFace.Length];
        for (int i = 0; i < fx.Length; i++)
            fx[i] = new Material(bodyAndFace[i], bodyAndFace[i].Name + "_fx") { Transparent = true };
        return fx;
    }
}
