using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

// The face player on the model, the big-eyed greeting and the materials the galaxy themes give the hero.
public sealed partial class Hero
{
    /// <summary>The face atlas on the face materials.</summary>
    private Texture? _eyesTexture;

    public FaceAnimationPlayer? FacePlayer;

    /// <summary>Links the face player on "CHARACTER" to the face animator; tutorials allow big eyes.</summary>
    private void AddFacePlayer(bool tutorialLevel)
    {
        if (_characterFBX == null)
            return;
        FacePlayer = _characterFBX.AddComponent<FaceAnimationPlayer>();
        FacePlayer.FaceAnimator = FaceAnimator;
        if (tutorialLevel)
            FacePlayer.NoBigEyes = false;
    }

    /// <summary>Big eyes and a wave of "idle1"; for animation events of the scenes.</summary>
    public void FirstLevelBigEyes()
    {
        CharacterAnimation?.CrossFade(CharacterAnims.Idle1, 0.2f);
        FaceAnimator?.SetAnimation(HeroFaceAnimator.IdleLook);
    }

    /// <summary>Material 0 of the mesh.</summary>
    public Material? CharacterBodyMaterial
    {
        get => _charBodyMat;
        set
        {
            if (value != null)
                SetMeshMaterial(0, value);
            _charBodyMat = value;
        }
    }

    /// <summary>Material 1 of the mesh; it shows the face atlas and the face animator drives it.</summary>
    public Material? CharacterFaceMaterial
    {
        get => _charFaceMat;
        set
        {
            if (value != null)
            {
                SetMeshMaterial(1, value);
                if (FaceAnimator != null)
                    FaceAnimator.TargetMaterial = value;
                _eyesTexture = Engine.FindFirst<EyeTextureBuffer>()?.EyeTexture
                    ?? Engine.Resources.Load<Texture>(EyeTextureBuffer.HighResolution);
                value.MainTexture = _eyesTexture;
                if (FxMats is { Length: >= 2 })
                    FxMats[1].MainTexture = _eyesTexture;
            }
            _charFaceMat = value;
        }
    }

    /// <summary>The mesh's current materials.</summary>
    public Material[] CharacterMaterials() => CharacterMesh?.SharedMaterials ?? [];

    private void SetMeshMaterial(int slot, Material material)
    {
        if (CharacterMesh == null)
            return;
        var materials = CharacterMesh.SharedMaterials;
        if (materials.Length <= slot)
            Array.Resize(ref materials, slot + 1);
        materials[slot] = material;
        CharacterMesh.SharedMaterials = materials;
    }
}
