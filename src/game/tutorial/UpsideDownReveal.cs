using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives a reveal: the planet's turn it watches and what it shows.</summary>
public sealed record UpsideDownRevealSettings
{
    /// <summary>The planet's target rotation.</summary>
    public GameObject? RotateDummy { get; init; }
    public GameObject? ObjectToReveal { get; init; }
}

/// <summary>
/// A trigger that shows a hidden object when the hero enters it with the planet upside down, and
/// then goes; entered the right way up it does nothing and stays.
/// </summary>
public sealed class UpsideDownReveal : Component
{
    /// <summary>How close to straight down the planet's up must point.</summary>
    private const float UpsideDownDot = -0.99f;

    private UpsideDownRevealSettings _settings = new();

    /// <summary>What the reveal watches and shows.</summary>
    public UpsideDownRevealSettings Settings => _settings;

    /// <summary>Gives the reveal the planet's turn and its hidden object, as the scene builds it.</summary>
    public void Configure(UpsideDownRevealSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != SceneContract.Tags.Player || _settings.RotateDummy == null)
            return;
        var up = Vector3.Transform(Vector3.UnitY, _settings.RotateDummy.Transform.Rotation);
        if (Vector3.Dot(up, Vector3.UnitY) > UpsideDownDot)
            return;
        _settings.ObjectToReveal?.SetActive(true);
        Engine.Destroy(GameObject);
    }
}
