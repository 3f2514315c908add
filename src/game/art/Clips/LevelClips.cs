using System.Numerics;
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Art.Clips;

/// <summary>
/// The level's own clips. Each is played by an animation player on the named object and moves the
/// children named here, which the level scene builder creates:
/// <code>
/// CAMERA                 camera pivot at the planet's middle (the controller may scale it to 1.1); player for "cameraOUT", "cameraRES"
/// └ camera_orbit         moved by the camera clips: its scale pushes the camera out, its yaw swings it round;
///   │                    the clips' rest pose is no turn at all, so the pivot above carries the view's own turn
///   └ Main Camera ...    the camera (and the rig components that move it) below
/// exit object            the exit portal (LevelExit); player for "portalStartAnim", "levelEndAnim"
/// ├ exit_cube            the see-through cube
/// └ exit_floor           the floor plate
/// springboard object     (SpringboardLauncher); player for "springBoard"
/// ├ spring_base          first child: the base and coil
/// └ spring_pad           second child: the pad with the direction arrows
/// </code>
/// </summary>
public static class LevelClips
{
    public const string CameraOrbit = "camera_orbit";
    public const string ExitCube = "exit_cube";
    public const string ExitFloor = "exit_floor";
    public const string SpringBase = "spring_base";
    public const string SpringPad = "spring_pad";

    /// <summary>The level is done: the camera drifts up and away while swinging round a little.</summary>
    public static AnimationClip CameraOut() => new AnimationClip("cameraOUT")
        .SetScaleCurve(CameraOrbit, Uniform(KeyEase.Smooth, (0f, 1f), (2.5f, 1.9f)))
        .SetRotationCurve(CameraOrbit, new Vector3Curve(KeyEase.Smooth, (0f, Vector3.Zero), (2.5f, new Vector3(-8f, 30f, 0f))));

    /// <summary>A full restart: the camera swoops back in from further out as the screen fades in.</summary>
    public static AnimationClip CameraRestart() => new AnimationClip("cameraRES")
        .SetScaleCurve(CameraOrbit, Uniform(KeyEase.Smooth, (0f, 1.5f), (1.5f, 1f)))
        .SetRotationCurve(CameraOrbit, new Vector3Curve(KeyEase.Smooth, (0f, new Vector3(0f, -25f, 0f)), (1.5f, Vector3.Zero)));

    /// <summary>The exit opens: the cube pops up with an overshoot and a half turn, the plate ripples.</summary>
    public static AnimationClip PortalStart() => new AnimationClip("portalStartAnim")
        .SetScaleCurve(ExitCube, Uniform(KeyEase.Smooth, (0f, 0f), (0.35f, 1.25f), (0.6f, 0.92f), (0.8f, 1f)))
        .SetRotationCurve(ExitCube, new Vector3Curve(KeyEase.Smooth, (0f, Vector3.Zero), (0.8f, new Vector3(0f, 180f, 0f))))
        .SetScaleCurve(ExitFloor, new Vector3Curve(KeyEase.Smooth, (0f, new Vector3(0.6f, 1f, 0.6f)), (0.3f, new Vector3(1.1f, 1f, 1.1f)), (0.8f, Vector3.One)));

    /// <summary>The level is won: the cube spins faster and faster, swells and shrinks away; the plate flares.</summary>
    public static AnimationClip LevelEnd() => new AnimationClip("levelEndAnim")
        .SetRotationCurve(ExitCube, new Vector3Curve(KeyEase.Smooth, (0f, Vector3.Zero), (0.8f, new Vector3(0f, 270f, 0f)), (1.6f, new Vector3(0f, 1080f, 0f))))
        .SetScaleCurve(ExitCube, Uniform(KeyEase.Smooth, (0f, 1f), (0.5f, 1.35f), (1.6f, 0f)))
        .SetScaleCurve(ExitFloor, new Vector3Curve(KeyEase.Smooth, (0f, Vector3.One), (0.4f, new Vector3(1.2f, 1f, 1.2f)), (1.6f, Vector3.One)));

    /// <summary>The springboard fires: the pad shoots up with the coil stretched, then rings back down.</summary>
    /// <param name="restHeight">The pad's local height at rest, which the clip bounces about.</param>
    public static AnimationClip SpringBoard(float restHeight = 0f)
    {
        var rest = new Vector3(0f, restHeight, 0f);
        return new AnimationClip("springBoard")
            .SetPositionCurve(SpringPad, new Vector3Curve(KeyEase.Smooth,
                (0f, rest), (0.06f, rest + new Vector3(0, -0.06f, 0)), (0.14f, rest + new Vector3(0, 0.3f, 0)), (0.3f, rest + new Vector3(0, -0.04f, 0)),
                (0.42f, rest + new Vector3(0, 0.05f, 0)), (0.6f, rest)))
            .SetScaleCurve(SpringBase, new Vector3Curve(KeyEase.Smooth,
                (0f, Vector3.One), (0.06f, new Vector3(1.05f, 0.75f, 1.05f)), (0.14f, new Vector3(0.9f, 2.2f, 0.9f)), (0.3f, new Vector3(1f, 0.85f, 1f)),
                (0.42f, new Vector3(1f, 1.15f, 1f)), (0.6f, Vector3.One)));
    }

    private static Vector3Curve Uniform(KeyEase ease, params (float Time, float Value)[] keys)
    {
        var vectors = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            vectors[i] = (keys[i].Time, new Vector3(keys[i].Value));
        return new Vector3Curve(ease, vectors);
    }
}
