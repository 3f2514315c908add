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

public static partial class LevelSceneBuilder
{
    /// <summary>
    /// ZIB on "CHARACTER_SYSTEM": capsule, trigger sphere, kinematic body, audio and the hero component,
    /// with his rig below. He starts above his start block, turned to look along world -x as he keeps
    /// his root; the controller puts him under the planet on the first frame.
    /// </summary>
    private static GameObject BuildHero(Engine engine, LevelParts parts)
    {
        var hero = engine.CreateObject(Names.CharacterSystem);
        hero.Tag = SceneContract.Tags.Player;
        hero.Layer = SceneContract.Layers.Hero;
        hero.Transform.Position = StandingPosition(parts.Level.HeroStart, Level.Files.PlanetFace.Up, SceneContract.Values.HeroHeightAboveBlock);
        hero.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitX);
        hero.AddComponent<CharacterController>();
        hero.AddComponent<SphereCollider>().IsTrigger = true;
        hero.AddComponent<Rigidbody>().IsKinematic = true;
        var audio = hero.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.MixerGroup = AudioMixer.SfxGroup;

        var rig = ZibRig.Build(engine, hero.Transform);
        var character = hero.AddComponent<Hero>();
        character.StepAudio = parts.Art.Sound(SoundNames.Step1);
        character.FallAudio = parts.Art.Sound(SoundNames.Fall);
        character.RefuseAudio = parts.Art.Sound(SoundNames.PortalInactive);
        parts.Hero = character;
        return hero;
    }

    /// <summary>See-through copies of the body and face that the hero fades in while he materialises (the theme's, see AttachThemeManager).</summary>
    private static Material[] FxMaterials(Material[] bodyAndFace)
    {
        var fx = new Material[bodyAndFace.Length];
        for (int i = 0; i < fx.Length; i++)
            fx[i] = new Material(bodyAndFace[i], bodyAndFace[i].Name + "_fx") { Transparent = true };
        return fx;
    }
}
