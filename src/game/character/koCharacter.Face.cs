using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

// The face player on the model, the big-eyed greeting and the materials the galaxy themes give the hero.
public sealed partial class koCharacter
{
    /// <summary>The face atlas on the face materials.</summary>
    public Texture? eyesTexture;

    public faceAnimPlayer? facePlayer;

    partial void AddFacePlayer(bool tutorialLevel)
    {
        if (characterFBX == null)
            return;
        facePlayer = characterFBX.AddComponent<faceAnimPlayer>();
        facePlayer.faceAnimator = faceAnimator;
        if (tutorialLevel)
            facePlayer.noBigEyes = false;
    }

    /// <summary>Big eyes and a wave of "idle1"; for animation events of the scenes.</summary>
    public void firstLevelBigEyes()
    {
        characterAnimation?.CrossFade(CharacterAnims.Idle1, 0.2f);
        faceAnimator?.setAnimation(koCharacterFaceAnimator.IdleLook);
    }

    /// <summary>Material 0 of the mesh.</summary>
    public Material? characterBodyMaterial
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
    public Material? characterFaceMaterial
    {
        get => _charFaceMat;
        set
        {
            if (value != null)
            {
                SetMeshMaterial(1, value);
                if (faceAnimator != null)
                    faceAnimator.targetMaterial = value;
                eyesTexture = Engine.FindFirst<eyeTextureBuffer>()?.eyeTexture
                    ?? Engine.Resources.Load<Texture>(eyeTextureBuffer.HighResolution);
                value.MainTexture = eyesTexture;
                if (fxMATS is { Length: >= 2 })
                    fxMATS[1].MainTexture = eyesTexture;
            }
            _charFaceMat = value;
        }
    }

    /// <summary>The mesh's current materials.</summary>
    public Material[] characterMaterials() => characterMesh?.SharedMaterials ?? [];

    private void SetMeshMaterial(int slot, Material material)
    {
        if (characterMesh == null)
            return;
        var materials = characterMesh.SharedMaterials;
        if (materials.Length <= slot)
            Array.Resize(ref materials, slot + 1);
        materials[slot] = material;
        characterMesh.SharedMaterials = materials;
    }
}
