using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// A puff of smoke that plays once each time its object is activated: it swells and fades, then
/// switches itself off so the next activation plays it again. Its material is its own.
/// </summary>
public sealed class SmokePuff : Component
{
    private float _duration = 0.6f;
    private float _startScale = 0.6f;
    private float _endScale = 2.2f;

    private float _age;
    private Material? _material;
    private Color _color;

    protected override void Awake()
    {
        _material = GetComponent<Renderer>()?.SharedMaterial;
        _color = _material?.Color ?? Color.White;
    }

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = Mathx.Clamp01(_age / _duration);
        Transform.LocalScale = new Vector3(Mathx.Lerp(_startScale, _endScale, t));
        if (_material != null)
            _material.Color = _color.WithAlpha(_color.A * (1f - t));
        if (t >= 1f)
            GameObject.SetActive(false);
    }
}
