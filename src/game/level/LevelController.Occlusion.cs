using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

// Blocks between the camera and the hero fade so he stays visible.
public sealed partial class LevelController
{
    private readonly List<RaycastHit> _occlusionHits = new();

    // The renderers of transparentObjects, in the same order, looked up once when a block is remembered.
    private readonly List<Renderer> _fadingRenderers = new();

    /// <summary>Recomputes whether a block hides the hero from the camera and remembers that block for fading.</summary>
    public void CheckOverlapping()
    {
        if (_mainCamera == null || MainCharacter == null)
            return;
        var from = _mainCamera.Transform.Position;
        var to = MainCharacter.Transform.Position;
        var along = to - from;
        float distance = along.Length();
        bool hidden = false;
        if (distance > 0f)
        {
            Engine.Physics.RaycastAll(from, along / distance, distance, Layers.DefaultRaycastLayers, _occlusionHits);
            for (int i = 0; i < _occlusionHits.Count; i++)
            {
                var collider = _occlusionHits[i].Collider;
                if (collider == null || !collider.IsAlive || IgnoredByOcclusion(collider.GameObject.Tag))
                    continue;
                hidden = true;
                RememberForFading(collider.GameObject);
                break;
            }
        }
        if (hidden != _charOccluded)
            CharacterOccluded = hidden;
    }

    // A star's pick-up trigger stands around the hero as he takes it: it hides nothing.
    private static bool IgnoredByOcclusion(string tag) =>
        tag is SceneContract.Tags.Player or SceneContract.Tags.Crumbling or SceneContract.Tags.Finish
            or SceneContract.Tags.ItemStar or SceneContract.Tags.CollectableItem or SceneContract.Tags.MovingPlatform;

    private void RememberForFading(GameObject block)
    {
        if (TransparentObjects.Contains(block))
            return;
        var renderer = block.GetComponent<Renderer>();
        var material = renderer?.SharedMaterial;
        if (renderer != null && material != null && material.ShaderName.Contains("CubeShader", StringComparison.Ordinal))
        {
            TransparentObjects.Add(block);
            _fadingRenderers.Add(renderer);
        }
    }

    /// <summary>The material of the i-th remembered block, or null once the block or its renderer is gone.</summary>
    private Material? FadingMaterial(int i)
    {
        var renderer = _fadingRenderers[i];
        return renderer.IsAlive && renderer.GameObject.IsAlive ? renderer.SharedMaterial : null;
    }
}
