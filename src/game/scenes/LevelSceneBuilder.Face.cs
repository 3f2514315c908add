using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

// ZIB's face animator on "_MAIN SCRIPT" and his antenna's spring.
public static partial class LevelSceneBuilder
{
    /// <summary>The face waits for the hero to glow in before it starts blinking.</summary>
    private const float FaceDelay = 0.5f;

    private const float FaceFramesPerSecond = 10f;

    private static void AttachFace(GameObject mainObject, LevelParts parts)
    {
        var face = mainObject.AddComponent<HeroFaceAnimator>();
        face.Columns = ZibFaceAtlas.Columns;
        face.Rows = ZibFaceAtlas.Rows;
        face.FramesPerSecond = FaceFramesPerSecond;
        face.Delay = FaceDelay;
        var mesh = parts.Hero.Transform.FindDeep(SceneContract.Names.CharacterMesh)?.GameObject.GetComponent<MeshRenderer>();
        if (mesh != null && mesh.SharedMaterials.Length >= 2)
            face.TargetMaterial = mesh.SharedMaterials[1];
        parts.Hero.AntennaSpring = ZibAntennaSpring.Create();
    }
}
