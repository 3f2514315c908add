using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

/// <summary>
/// How the hero looks: the body and face materials the galaxy themes give his mesh, the face atlas on
/// them, and the face player on the model that takes its cues from the face animator.
/// </summary>
internal sealed class HeroLook(Hero hero, MeshRenderer? mesh)
{
    private Material? _body;
    private Material? _face;

    /// <summary>The face player on the model, once the hero has added it.</summary>
    public FaceAnimationPlayer? FacePlayer { get; private set; }

    /// <summary>Material 0 of the mesh.</summary>
    public Material? Body => _body;

    /// <summary>Material 1 of the mesh; it shows the face atlas and the face animator drives it.</summary>
    public Material? Face => _face;

    /// <summary>Takes the materials the mesh was made with as the hero's own.</summary>
    public void KeepMeshMaterials()
    {
        if (mesh == null || mesh.SharedMaterials.Length < 2)
            return;
        _body = mesh.SharedMaterials[0];
        _face = mesh.SharedMaterials[1];
    }

    /// <summary>Puts the hero's own materials back on the mesh (after the entrance effect).</summary>
    public void WearOwnMaterials()
    {
        if (mesh != null && _body != null && _face != null)
            mesh.SharedMaterials = [_body, _face];
    }

    /// <summary>Dresses the body in <paramref name="material"/>; none keeps the mesh as it is.</summary>
    public void WearBody(Material? material)
    {
        if (material != null)
            SetMeshMaterial(0, material);
        _body = material;
    }

    /// <summary>Dresses the face in <paramref name="material"/> with the face atlas on it, for the face animator to drive.</summary>
    public void WearFace(Material? material)
    {
        if (material != null)
        {
            SetMeshMaterial(1, material);
            var animator = hero.FaceAnimator;
            if (animator != null)
                animator.ShowFaceOn(material);
            var eyes = hero.Engine.FindFirst<EyeTextureBuffer>()?.EyeTexture
                ?? hero.Engine.Resources.Load<Texture>(EyeTextureBuffer.HighResolution);
            material.MainTexture = eyes;
            if (hero.EffectMaterials is { Length: >= 2 } fx)
                fx[1].MainTexture = eyes;
        }
        _face = material;
    }

    /// <summary>The mesh's current materials.</summary>
    public Material[] CurrentMaterials() => mesh?.SharedMaterials ?? [];

    /// <summary>Links a face player on <paramref name="model"/> to the face animator; tutorials allow big eyes.</summary>
    public void AddFacePlayer(GameObject? model, bool tutorialLevel)
    {
        if (model == null)
            return;
        FacePlayer = model.AddComponent<FaceAnimationPlayer>();
        FacePlayer.Configure(new FacePlayerSettings { FaceAnimator = hero.FaceAnimator, NoBigEyes = !tutorialLevel });
    }

    private void SetMeshMaterial(int slot, Material material)
    {
        if (mesh == null)
            return;
        var materials = mesh.SharedMaterials;
        if (materials.Length <= slot)
            Array.Resize(ref materials, slot + 1);
        materials[slot] = material;
        mesh.SharedMaterials = materials;
    }
}
