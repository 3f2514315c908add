using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// The resource "blobShadow" that the level controller instantiates on its first frame: the shadow quad
/// with its <see cref="koShadowScript"/>. The quad faces back along its forward axis, so turned to look
/// straight down it lies flat, facing up.
/// </summary>
public static class BlobShadowResource
{
    public const float Size = 0.8f;

    public static void Register(Engine engine) =>
        engine.Resources.Register(SceneContract.Resources.BlobShadow, static e => Build(e));

    public static GameObject Build(Engine engine)
    {
        var template = engine.CreateTemplate(SceneContract.Resources.BlobShadow);
        template.Layer = Platform.Physics.Layers.IgnoreRaycast;
        template.AddComponent<MeshFilter>().Mesh = ArtKit.UprightQuad(SceneContract.Resources.BlobShadow, Size);
        template.AddComponent<MeshRenderer>().SharedMaterial = FxArt.BlobShadowMaterial();
        template.AddComponent<koShadowScript>();
        return template;
    }
}
