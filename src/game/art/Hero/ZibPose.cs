using System.Numerics;
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// One key of ZIB's body: where his spine bone is (lift, lean and squash) and how his antenna bends.
/// Lean angles are degrees: pitch forward is positive, roll to his left is positive, turn is a yaw.
/// <paramref name="Size"/> shrinks or grows him as a whole, on top of the squash.
/// </summary>
internal readonly record struct ZibPose(float Time, float Lift = 0f, float Pitch = 0f, float Roll = 0f, float Turn = 0f,
    float Squash = 1f, float Sideways = 0f, float AntennaBack = 0f, float AntennaSide = 0f, float Size = 1f)
{
    /// <summary>Scale keeping his volume about the same: squashed down means fatter. Then his size.</summary>
    public Vector3 Scale
    {
        get
        {
            float wide = 1f / MathF.Sqrt(Squash);
            return new Vector3(wide, Squash, wide) * Size;
        }
    }

    /// <summary>
    /// A clip from poses: the spine's position, rotation and scale and the antenna's bend, every
    /// channel keyed so a clip never leaves a bone where an earlier clip put it.
    /// </summary>
    public static AnimationClip Clip(string name, WrapMode wrap, params ZibPose[] poses)
    {
        var pos = new (float, Vector3)[poses.Length];
        var rot = new (float, Vector3)[poses.Length];
        var scale = new (float, Vector3)[poses.Length];
        var antenna = new (float, Vector3)[poses.Length];
        for (int i = 0; i < poses.Length; i++)
        {
            var p = poses[i];
            pos[i] = (p.Time, new Vector3(p.Sideways, p.Lift, 0f));
            rot[i] = (p.Time, new Vector3(p.Pitch, p.Turn, p.Roll));
            scale[i] = (p.Time, p.Scale);
            antenna[i] = (p.Time, new Vector3(0f, -p.AntennaBack, ZibRig.AntennaRestRoll + p.AntennaSide));
        }
        return new AnimationClip(name, wrap)
            .SetPositionCurve(ZibRig.SpinePath, new Vector3Curve(KeyEase.Smooth, pos))
            .SetRotationCurve(ZibRig.SpinePath, new Vector3Curve(KeyEase.Smooth, rot))
            .SetScaleCurve(ZibRig.SpinePath, new Vector3Curve(KeyEase.Smooth, scale))
            .SetRotationCurve(ZibRig.AntennaPath, new Vector3Curve(KeyEase.Smooth, antenna));
    }
}
