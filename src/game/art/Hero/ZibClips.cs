using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// ZIB's body clips, played on "CHARACTER". Every clip but the portal starts and ends in the rest
/// pose, so cuts, blends and queues join without a jump. Steps fit the 0.2 s step; the dances fit a
/// bouncy beat; "idle" loops, everything else plays once.
/// </summary>
public static class ZibClips
{
    /// <summary>The names of every clip, in the order they are made.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "idle", "idle1", "idle2", "idle3", "idle4", "step1", "step2", "run", "jump_spring", "jump_start", "jump_fall",
        "portal", "fall", "fall2", "level_end", "intro", "dance1", "dance2", "dance3", "fallWin", "fallWin2", "fallWin3",
    ];

    /// <summary>A fresh set of clips (one per rig, so events added by a level stay on its own hero).</summary>
    public static AnimationClip[] Create() =>
    [
        Idle(), Idle1(), Idle2(), Idle3(), Idle4(), Step("step1", 1f), Step("step2", -1f), Run(), JumpSpring(), JumpStart(), JumpFall(),
        Portal(), Fall(), Fall2(), LevelEnd(), Intro(), Dance1(), Dance2(), Dance3(), FallWin("fallWin", 0), FallWin("fallWin2", 1), FallWin("fallWin3", 2),
    ];

    private static readonly ZibPose Rest = new(0f);

    private static ZibPose At(float time) => Rest with { Time = time };

    /// <summary>Breathing: a slow swell and an antenna sway.</summary>
    private static AnimationClip Idle() => ZibPose.Clip("idle", WrapMode.Loop,
        At(0f),
        new ZibPose(0.5f, Squash: 1.025f, AntennaSide: 4f),
        new ZibPose(1f, Squash: 1f, AntennaBack: 3f),
        new ZibPose(1.5f, Squash: 1.025f, AntennaSide: -4f),
        At(2f));

    /// <summary>Looks around: a turn to one side, then the other.</summary>
    private static AnimationClip Idle1() => ZibPose.Clip("idle1", WrapMode.Once,
        At(0f),
        new ZibPose(0.5f, Turn: -25f, Roll: 3f, AntennaSide: -10f),
        new ZibPose(1.1f, Turn: -25f, Roll: 3f, AntennaSide: 4f),
        new ZibPose(1.6f, Turn: 25f, Roll: -3f, AntennaSide: 10f),
        new ZibPose(2.1f, Turn: 0f, AntennaSide: -3f),
        At(2.4f));

    /// <summary>A little hop on the spot.</summary>
    private static AnimationClip Idle2() => ZibPose.Clip("idle2", WrapMode.Once,
        At(0f),
        new ZibPose(0.3f, Squash: 0.82f, AntennaBack: -10f),
        new ZibPose(0.55f, Lift: 0.22f, Squash: 1.12f, AntennaBack: 20f),
        new ZibPose(0.8f, Squash: 0.85f, AntennaBack: -15f),
        new ZibPose(1.1f, Squash: 1.04f, AntennaBack: 6f),
        At(1.5f));

    /// <summary>A lazy stretch, leaning from side to side.</summary>
    private static AnimationClip Idle3() => ZibPose.Clip("idle3", WrapMode.Once,
        At(0f),
        new ZibPose(0.6f, Roll: 14f, Squash: 1.08f, Sideways: -0.03f, AntennaSide: -18f),
        new ZibPose(1.3f, Roll: -14f, Squash: 1.08f, Sideways: 0.03f, AntennaSide: 18f),
        new ZibPose(1.9f, Roll: 0f, Squash: 0.97f, AntennaSide: -5f),
        At(2.4f));

    /// <summary>A shiver that shakes the antenna.</summary>
    private static AnimationClip Idle4() => ZibPose.Clip("idle4", WrapMode.Once,
        At(0f),
        new ZibPose(0.2f, Squash: 0.94f),
        new ZibPose(0.35f, Roll: 6f, AntennaSide: -15f),
        new ZibPose(0.5f, Roll: -6f, AntennaSide: 15f),
        new ZibPose(0.65f, Roll: 5f, AntennaSide: -12f),
        new ZibPose(0.8f, Roll: -4f, AntennaSide: 10f),
        new ZibPose(1f, Roll: 0f, Squash: 1.03f, AntennaSide: -4f),
        At(1.4f));

    /// <summary>One block: a squat, a hop with a forward lean and a waddle to one side, a landing squash.</summary>
    private static AnimationClip Step(string name, float side) => ZibPose.Clip(name, WrapMode.Once,
        At(0f),
        new ZibPose(0.04f, Squash: 0.9f, Pitch: 4f, AntennaBack: 6f),
        new ZibPose(0.1f, Lift: 0.1f, Squash: 1.08f, Pitch: 10f, Roll: 6f * side, AntennaBack: 18f),
        new ZibPose(0.16f, Lift: 0.01f, Squash: 0.92f, Pitch: 3f, AntennaBack: -8f),
        At(0.2f));

    /// <summary>Bouncy running, two strides a loop.</summary>
    private static AnimationClip Run() => ZibPose.Clip("run", WrapMode.Loop,
        new ZibPose(0f, Pitch: 12f, Squash: 0.92f, AntennaBack: 15f),
        new ZibPose(0.1f, Lift: 0.12f, Pitch: 12f, Roll: 6f, Squash: 1.06f, AntennaBack: 25f),
        new ZibPose(0.2f, Pitch: 12f, Squash: 0.92f, AntennaBack: 15f),
        new ZibPose(0.3f, Lift: 0.12f, Pitch: 12f, Roll: -6f, Squash: 1.06f, AntennaBack: 25f),
        new ZibPose(0.4f, Pitch: 12f, Squash: 0.92f, AntennaBack: 15f));

    /// <summary>Onto the springboard: a deep crouch that winds up the jump.</summary>
    private static AnimationClip JumpSpring() => ZibPose.Clip("jump_spring", WrapMode.Once,
        At(0f),
        new ZibPose(0.12f, Lift: 0.05f, Squash: 1.05f, Pitch: 6f),
        new ZibPose(0.24f, Squash: 0.72f, Pitch: -4f, AntennaBack: -20f),
        At(0.3f));

    /// <summary>Launch: a long stretch upwards, antenna whipping back.</summary>
    private static AnimationClip JumpStart() => ZibPose.Clip("jump_start", WrapMode.Once,
        At(0f),
        new ZibPose(0.05f, Squash: 0.85f),
        new ZibPose(0.15f, Squash: 1.25f, AntennaBack: 35f),
        new ZibPose(0.3f, Squash: 1.1f, Pitch: -6f, AntennaBack: 20f),
        At(0.5f));

    /// <summary>Coming down: a stretch, the antenna straight up, a wobble.</summary>
    private static AnimationClip JumpFall() => ZibPose.Clip("jump_fall", WrapMode.Once,
        At(0f),
        new ZibPose(0.15f, Squash: 1.12f, Roll: 5f, AntennaBack: -25f),
        new ZibPose(0.35f, Squash: 1.1f, Roll: -5f, AntennaBack: -30f),
        new ZibPose(0.5f, Squash: 0.9f, AntennaBack: 5f),
        At(0.6f));

    /// <summary>
    /// Teleport: he spins up, stretched, and shrinks away to a point as a whole (a squash that flat
    /// would spread him wide instead); the next clip brings him back to size.
    /// </summary>
    private static AnimationClip Portal() => ZibPose.Clip("portal", WrapMode.Once,
        At(0f),
        new ZibPose(0.3f, Squash: 0.85f, AntennaBack: -10f),
        new ZibPose(0.9f, Lift: 0.2f, Turn: 360f, Squash: 1.3f, AntennaSide: 25f),
        new ZibPose(1.5f, Lift: 0.45f, Turn: 900f, Squash: 1.3f, AntennaSide: 40f, Size: 0.05f));

    /// <summary>The floor gives way: a startled stretch and a flail.</summary>
    private static AnimationClip Fall() => ZibPose.Clip("fall", WrapMode.Once,
        At(0f),
        new ZibPose(0.15f, Lift: 0.08f, Squash: 1.18f, AntennaBack: -30f),
        new ZibPose(0.35f, Roll: 15f, Pitch: -8f, Squash: 1.12f, AntennaSide: -25f, AntennaBack: -30f),
        new ZibPose(0.55f, Roll: -15f, Pitch: 8f, Squash: 1.12f, AntennaSide: 25f, AntennaBack: -30f),
        new ZibPose(0.8f, Roll: 8f, Squash: 1.05f, AntennaBack: -15f),
        At(1f));

    /// <summary>Dropping onto a block from above: stretched in the air, a big squash at the landing.</summary>
    private static AnimationClip Fall2() => ZibPose.Clip("fall2", WrapMode.Once,
        At(0f),
        new ZibPose(0.2f, Squash: 1.15f, AntennaBack: -25f),
        new ZibPose(0.3f, Squash: 1.12f, AntennaBack: -30f),
        new ZibPose(0.4f, Squash: 0.7f, AntennaBack: 25f),
        new ZibPose(0.55f, Squash: 1.08f, AntennaBack: -10f),
        new ZibPose(0.7f, Squash: 0.97f, AntennaBack: 4f),
        At(0.8f));

    /// <summary>In the exit: a happy hop with a full spin before he fades away.</summary>
    private static AnimationClip LevelEnd() => ZibPose.Clip("level_end", WrapMode.Once,
        At(0f),
        new ZibPose(0.25f, Squash: 0.8f, AntennaBack: -12f),
        new ZibPose(0.6f, Lift: 0.3f, Turn: 180f, Squash: 1.2f, AntennaSide: 20f),
        new ZibPose(0.95f, Lift: 0.05f, Turn: 360f, Squash: 0.85f, AntennaSide: -10f),
        new ZibPose(1.3f, Lift: 0.12f, Turn: 360f, Squash: 1.1f, AntennaBack: 12f),
        At(1.6f) with { Turn = 360f });

    /// <summary>Hello: a bounce and a sway from side to side.</summary>
    private static AnimationClip Intro() => ZibPose.Clip("intro", WrapMode.Once,
        At(0f),
        new ZibPose(0.3f, Squash: 0.85f),
        new ZibPose(0.6f, Lift: 0.15f, Squash: 1.1f, AntennaBack: 15f),
        new ZibPose(0.9f, Roll: 12f, AntennaSide: -20f),
        new ZibPose(1.3f, Roll: -12f, AntennaSide: 20f),
        new ZibPose(1.7f, Roll: 0f, Squash: 1.03f, AntennaSide: -6f),
        At(2f));

    /// <summary>Side to side on the beat, two bounces.</summary>
    private static AnimationClip Dance1() => ZibPose.Clip("dance1", WrapMode.Once,
        At(0f),
        new ZibPose(0.2f, Roll: 15f, Sideways: -0.05f, Squash: 0.88f, AntennaSide: -20f),
        new ZibPose(0.4f, Lift: 0.06f, Squash: 1.06f),
        new ZibPose(0.6f, Roll: -15f, Sideways: 0.05f, Squash: 0.88f, AntennaSide: 20f),
        At(0.8f));

    /// <summary>A hopping spin.</summary>
    private static AnimationClip Dance2() => ZibPose.Clip("dance2", WrapMode.Once,
        At(0f),
        new ZibPose(0.2f, Squash: 0.82f),
        new ZibPose(0.6f, Lift: 0.25f, Turn: 180f, Squash: 1.15f, AntennaSide: 30f),
        new ZibPose(1f, Turn: 360f, Squash: 0.85f, AntennaSide: -15f),
        new ZibPose(1.3f, Turn: 360f, Lift: 0.08f, Squash: 1.05f),
        At(1.6f) with { Turn = 360f });

    /// <summary>Twisting and pumping, the antenna whirling.</summary>
    private static AnimationClip Dance3() => ZibPose.Clip("dance3", WrapMode.Once,
        At(0f),
        new ZibPose(0.2f, Turn: -30f, Squash: 0.85f, AntennaSide: 25f),
        new ZibPose(0.4f, Turn: 30f, Squash: 1.1f, AntennaBack: 25f),
        new ZibPose(0.6f, Turn: -30f, Squash: 0.85f, AntennaSide: -25f),
        new ZibPose(0.8f, Turn: 30f, Squash: 1.1f, AntennaBack: -25f),
        new ZibPose(1.2f, Pitch: -10f, Lift: 0.1f, Squash: 1.15f, AntennaBack: 30f),
        At(1.6f));

    /// <summary>The results screen: he drops in and lands; more stars, more celebration afterwards.</summary>
    private static AnimationClip FallWin(string name, int extra)
    {
        var poses = new List<ZibPose>
        {
            new(0f, Lift: 1.6f, Squash: 1.2f, AntennaBack: -30f),
            new(0.35f, Lift: 0f, Squash: 1.15f, AntennaBack: -30f),
            new(0.5f, Squash: 0.68f, AntennaBack: 25f),
            new(0.7f, Squash: 1.08f, AntennaBack: -8f),
            new(0.9f, Squash: 1f),
        };
        float t = 0.9f;
        for (int i = 0; i < extra; i++)
        {
            float spin = 360f * (i + 1);
            poses.Add(new ZibPose(t + 0.2f, Turn: spin - 360f, Squash: 0.82f));
            poses.Add(new ZibPose(t + 0.45f, Lift: 0.3f, Turn: spin - 180f, Squash: 1.15f, AntennaSide: 25f));
            poses.Add(new ZibPose(t + 0.7f, Turn: spin, Squash: 0.88f, AntennaSide: -10f));
            t += 0.7f;
        }
        float last = poses[^1].Turn;
        poses.Add(new ZibPose(2.4f, Turn: last));
        return ZibPose.Clip(name, WrapMode.Once, poses.ToArray());
    }
}
