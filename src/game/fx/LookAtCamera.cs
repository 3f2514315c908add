using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// Keeps a flat picture in the level (a glow, a puff) turned towards the main camera each late frame,
/// after the planet has turned, easing round at <see cref="Speed"/>; a rotation that is not a number
/// or all zeros is never applied.
/// </summary>
public sealed class LookAtCamera : Component
{
    /// <summary>How fast it turns: the share of the way it goes in a frame is this times the frame's seconds.</summary>
    public float Speed = 8f;

    protected override void LateUpdate()
    {
        if (Camera.Main(Engine) is not { } camera)
            return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.Length() <= 0.001f)
            return;
        var look = Rotations.LookRotation(toCamera);
        var turned = Rotations.Slerp(Transform.Rotation, look, Speed * Time.DeltaTime);
        if (Rotations.IsValid(look) && Rotations.IsValid(turned))
            Transform.Rotation = turned;
    }
}
