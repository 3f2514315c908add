using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

/// <summary>
/// Blocks between the camera and the hero fade so he stays visible: whether a block hides him, the blocks
/// remembered for fading, their common fade and the hole they open around his point on the screen.
/// </summary>
public sealed class HeroOcclusion
{
    private const string AlphaProperty = "_Alpha";

    private readonly List<RaycastHit> _hits = new();
    private readonly List<GameObject> _blocks = new();

    // The renderers of the remembered blocks, in the same order, looked up once when a block is remembered.
    private readonly List<Renderer> _renderers = new();

    private bool _hidden;
    private float _changedAt = 10f;
    private float _alpha;
    private Vector3 _holeAt;

    /// <summary>The blocks that have hidden the hero and fade with every change.</summary>
    public IReadOnlyList<GameObject> Blocks => _blocks;

    public bool Hidden => _hidden;

    /// <summary>Sets whether the hero is hidden; the fade starts over from now either way.</summary>
    public void SetHidden(bool hidden, float now)
    {
        _hidden = hidden;
        _changedAt = now;
    }

    /// <summary>Recomputes whether a block stands between the camera and the hero and remembers that block.</summary>
    public void Check(PhysicsWorld physics, Vector3 camera, Vector3 hero, float now)
    {
        var along = hero - camera;
        float distance = along.Length();
        bool hidden = false;
        if (distance > 0f)
        {
            physics.RaycastAll(camera, along / distance, distance, Layers.DefaultRaycastLayers, _hits);
            for (int i = 0; i < _hits.Count; i++)
            {
                var collider = _hits[i].Collider;
                if (collider == null || !collider.IsAlive || IgnoredByOcclusion(collider.GameObject.Tag))
                    continue;
                hidden = true;
                Remember(collider.GameObject);
                break;
            }
        }
        if (hidden != _hidden)
            SetHidden(hidden, now);
    }

    // A star's pick-up trigger stands around the hero as he takes it: it hides nothing.
    private static bool IgnoredByOcclusion(string tag) =>
        tag is SceneContract.Tags.Player or SceneContract.Tags.Crumbling or SceneContract.Tags.Finish
            or SceneContract.Tags.ItemStar or SceneContract.Tags.CollectableItem or SceneContract.Tags.MovingPlatform;

    private void Remember(GameObject block)
    {
        if (_blocks.Contains(block))
            return;
        var renderer = block.GetComponent<Renderer>();
        var material = renderer?.SharedMaterial;
        if (renderer != null && material != null && material.ShaderName.Contains("CubeShader", StringComparison.Ordinal))
        {
            _blocks.Add(block);
            _renderers.Add(renderer);
        }
    }

    /// <summary>
    /// While the hero is hidden, the hole in the blocks opens around his point on the screen, nearer than he
    /// is; the materials are touched only when that point moves.
    /// </summary>
    public void OpenHoleAround(Vector3 screenPoint, float screenWidth, float screenHeight)
    {
        if (!_hidden || screenPoint == _holeAt)
            return;
        var centre = new Vector2(screenPoint.X / screenWidth, screenPoint.Y / screenHeight);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var material = FadingMaterial(i);
            if (material == null)
                continue;
            material.SetTextureOffset(Material.HoleCentreProperty, centre);
            material.SetFloat(Material.HoleDepthProperty, screenPoint.Z);
        }
        _holeAt = screenPoint;
    }

    /// <summary>One physics step of the fade, which speeds up with the time since the hero was hidden or shown again.</summary>
    public void Fade(float now)
    {
        float since = now - _changedAt;
        if (since >= 2f)
            return;
        float change = 0.5f * since;
        _alpha = Mathx.Clamp01(_alpha + (_hidden ? change : -change));
        for (int i = 0; i < _renderers.Count; i++)
            FadingMaterial(i)?.SetFloat(AlphaProperty, _alpha);
    }

    /// <summary>The material of the i-th remembered block, or null once the block or its renderer is gone.</summary>
    private Material? FadingMaterial(int i)
    {
        var renderer = _renderers[i];
        return renderer.IsAlive && renderer.GameObject.IsAlive ? renderer.SharedMaterial : null;
    }
}
