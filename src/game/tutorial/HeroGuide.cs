using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>The hero whose feet a guide marker keeps under.</summary>
public sealed record HeroGuideSettings
{
    public GameObject? Hero { get; init; }
}

/// <summary>A marker that keeps under the hero's feet while it is shown.</summary>
public sealed class HeroGuide : Component
{
    /// <summary>How far below the hero's middle the marker lies: at his feet.</summary>
    private static readonly Vector3 BelowHero = Vector3.UnitY / 2.5f;

    private HeroGuideSettings _settings = new();

    /// <summary>Gives the marker the hero it follows, as the scene builds it.</summary>
    public void Configure(HeroGuideSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_settings.Hero is { } hero)
            Transform.Position = hero.Transform.Position - BelowHero;
    }
}
