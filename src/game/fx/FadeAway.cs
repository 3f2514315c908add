using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Fx;

/// <summary>How a mark left in the level fades away: how long it lasts, how much it widens, how far it rises.</summary>
public sealed record FadeAwaySettings(float Lifetime, float Growth, float Rise)
{
    /// <summary>The glowing ring a step leaves on a Tr0n block.</summary>
    public static FadeAwaySettings WalkRing { get; } = new(0.7f, 0.35f, 0f);

    /// <summary>The puff left where the hero turns to dust.</summary>
    public static FadeAwaySettings DustPuff { get; } = new(0.8f, 1.5f, 0.4f);
}

/// <summary>
/// A mark left in the level (a step's ring, a dust puff): it widens, rises and fades, then removes itself.
/// Each mark fades its own copy of the material so two marks never share a fade.
/// </summary>
public sealed class FadeAway : Component
{
    private FadeAwaySettings _settings = FadeAwaySettings.DustPuff;
    private Material? _material;
    private Color _baseColor;
    private Vector3 _startScale;
    private Vector3 _startPosition;
    private float _bornAt;

    /// <summary>Sets how this mark (and every copy made of it) fades away.</summary>
    public void Configure(FadeAwaySettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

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
        float t = Mathx.Clamp01((Time.Time - _bornAt) / _settings.Lifetime);
        Transform.LocalScale = _startScale * (1f + _settings.Growth * t);
        if (_settings.Rise != 0f)
            Transform.Position = _startPosition + new Vector3(0f, _settings.Rise * t, 0f);
        if (_material != null)
            _material.Color = _baseColor.WithAlpha(_baseColor.A * (1f - t));
        if (t >= 1f)
            Engine.Destroy(GameObject);
    }
}
