using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// A trigger that shows a hidden object when the hero enters it with the planet upside down, and
/// then goes; entered the right way up it does nothing and stays.
/// </summary>
public sealed class UpsideDownReveal : Component
{
    /// <summary>How close to straight down the planet's up must point.</summary>
    private const float UpsideDownDot = -0.99f;

    /// <summary>The planet's target rotation.</summary>
    public GameObject? RotateDummy;
    public GameObject? ObjectToReveal;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != SceneContract.Tags.Player || RotateDummy == null)
            return;
        var up = Vector3.Transform(Vector3.UnitY, RotateDummy.Transform.Rotation);
        if (Vector3.Dot(up, Vector3.UnitY) > UpsideDownDot)
            return;
        ObjectToReveal?.SetActive(true);
        Engine.Destroy(GameObject);
    }
}
