using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Tutorial;

/// <summary>A marker that keeps under the hero's feet while it is shown.</summary>
public sealed class HeroGuide : Component
{
    /// <summary>How far below the hero's middle the marker lies: at his feet.</summary>
    private static readonly Vector3 BelowHero = Vector3.UnitY / 2.5f;

    public GameObject? Hero;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Hero != null)
            Transform.Position = Hero.Transform.Position - BelowHero;
    }
}
