using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>
/// Placed on the camera-follow object of a level that should keep a still camera: on the first frame
/// it takes that object, and the follow on it, out of the scene.
/// </summary>
public sealed class CameraFollowOverride : Component
{
    protected override void Start() => Engine.Destroy(GameObject);
}
