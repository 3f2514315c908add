using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// The glowing ring a step leaves on a Tr0n block: it widens a little and fades, then removes itself.
/// Each ring fades its own copy of the material so rings laid a step apart fade apart.
/// </summary>
public sealed class WalkMarker : Component
{
    public const float Lifetime = 0.7f;
    private const float Growth = 0.35f;

    private Material? _material;
    private Color _baseColor;
    private Vector3 _startScale;
    private float _bornAt;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.SharedMaterial is { } shared)
        {
            _material = new Material(shared);
            _baseColor = _material.Color;
            renderer.SharedMaterial = _material;
        }
        _startScale = Transform.LocalScale;
        _bornAt = Time.Time;
    }

    protected override void Update()
    {
        float t = Mathx.Clamp01((Time.Time - _bornAt) / Lifetime);
        Transform.LocalScale = _startScale * (1f + Growth * t);
        if (_material != null)
            _material.Color = _baseColor.WithAlpha(_baseColor.A * (1f - t));
        if (t >= 1f)
            Engine.Destroy(GameObject);
    }
}
