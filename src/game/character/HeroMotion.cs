using System.Numerics;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The displacement the hero's capsule gets on each physics step: the walk along the ground, the fall or
/// lift, and a one-step shove from a moving platform.
/// </summary>
internal sealed class HeroMotion
{
    private Vector3 _step;
    private Vector3 _push;

    /// <summary>The displacement of the next physics step, without a shove.</summary>
    public Vector3 Displacement => _step;

    /// <summary>The vertical part of the displacement.</summary>
    public float Vertical => _step.Y;

    /// <summary>No displacement at all.</summary>
    public void Stop() => _step = Vector3.Zero;

    /// <summary>No displacement along the ground.</summary>
    public void StopWalking()
    {
        _step.X = 0f;
        _step.Z = 0f;
    }

    /// <summary>The displacement along the ground.</summary>
    public void Walk(float x, float z)
    {
        _step.X = x;
        _step.Z = z;
    }

    /// <summary>The vertical displacement.</summary>
    public void SetVertical(float y) => _step.Y = y;

    /// <summary>A moving platform shoves the hero by <paramref name="step"/> on the next physics step.</summary>
    public void Shove(Vector3 step) => _push = step;

    /// <summary>
    /// The direction of <paramref name="v"/>; none for a vector too short to have one (standing exactly on
    /// the target means no walk rather than a NaN displacement).
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Moves the capsule by this step's displacement and shove; the shove is used up.</summary>
    public void Apply(CharacterController? controller)
    {
        controller?.Move(_step + _push);
        _push = Vector3.Zero;
    }
}
