using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// The puff left where the hero turns to dust: it swells, rises a little and fades, then removes
/// itself. Each puff fades its own copy of the material so two puffs never share a fade.
/// </summary>
public sealed class DustPuff : Component
{
    private float _lifetime = 0.8f;
    private float _growth = 1.5f;
    private float _rise = 0.4f;

    private Material? _material;
    private Color _baseColor;
    private Vector3 _startScale;
    private Vector3 _startPosition;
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
        _startPosition = Transform.Position;
        _bornAt = Time.Time;
    }

    protected override void Update()
    {
        float t = Mathx.Clamp01((Time.Time - _bornAt) / _lifetime);
        Transform.LocalScale = _startScale * (1f + _growth * t);
        Transform.Position = _startPosition + new Vector3(0f, _rise * t, 0f);
        if (_material != null)
            _material.Color = _baseColor.WithAlpha(_baseColor.A * (1f - t));
        if (t >= 1f)
            Engine.Destroy(GameObject);
    }
}
