using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Fx;

/// <summary>What the scene gives a picture that faces the camera: how fast it turns.</summary>
public sealed record LookAtCameraSettings
{
    /// <summary>How fast it turns: the share of the way it goes in a frame is this times the frame's seconds.</summary>
    public float Speed { get; init; } = 8f;
}

/// <summary>
/// Keeps a flat picture in the level (a glow, a puff) turned towards the main camera each late frame,
/// after the planet has turned, easing round at <see cref="LookAtCameraSettings.Speed"/>; a rotation that is not a number
/// or all zeros is never applied.
/// </summary>
public sealed class LookAtCamera : Component
{
    private LookAtCameraSettings _settings = new();

    /// <summary>Sets how fast the picture (and every copy made of it) turns, as the scene builds it.</summary>
    public void Configure(LookAtCameraSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void LateUpdate()
    {
        if (Camera.Main(Engine) is not { } camera)
            return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.Length() <= 0.001f)
            return;
        var look = Rotations.LookRotation(toCamera);
        var turned = Rotations.Slerp(Transform.Rotation, look, _settings.Speed * Time.DeltaTime);
        if (Rotations.IsValid(look) && Rotations.IsValid(turned))
            Transform.Rotation = turned;
    }
}
