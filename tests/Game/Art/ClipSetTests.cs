/*
 * Plays the hero's and the level objects' animation clips on real rigs and checks where they put
 * things. The hero tests build a fresh engine and ZibRig, then either set a clip's time by hand
 * and read the pose through PoseAt, or run engine frames to follow queued clips and events. The
 * level test builds objects whose children carry the names in LevelClips, since the clips move
 * those children. The engine's log is part of the result: any line that is not Info fails the
 * tests that read it.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Clips;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Art;

public class ClipSetTests
{
    /// <summary>
    /// Taken from ZibClips.Names, so a clip added there is tested for its pose and size without a
    /// change here.
    /// </summary>
    public static TheoryData<string> HeroClips => new(ZibClips.Names);

    private static (Engine Engine, ZibRig Rig) Build()
    {
        var engine = new Engine();
        var root = engine.CreateObject("CHARACTER_SYSTEM");
        return (engine, ZibRig.Build(engine, root.Transform, new Texture("tiny", 16, 16)));
    }

    // The run is a leaning loop, the results-screen clips drop him in from above, the portal shrinks him away.
    private static readonly string[] StartAway = ["run", "fallWin", "fallWin2", "fallWin3"];
    /// <summary>
    /// Clips listed here or in StartAway skip the rest-pose check at that end; a new clip that
    /// starts or ends elsewhere must be added.
    /// </summary>
    private static readonly string[] EndAway = ["run", "portal"];

    [Theory]
    [MemberData(nameof(HeroClips))]
    public void Hero_clips_bind_fully_and_join_the_rest_pose_or_loop_seamlessly(string name)
    {
        var (engine, rig) = Build();
        // Read before a clip plays, so this is the pose the rig was built in.
        var rest = Pose(rig);
        var state = rig.Player[name]!;
        rig.Player.Play(name);

        var start = PoseAt(rig, state, 0f);
        // Stops just short of Length, so the sample does not depend on whether the player wraps or
        // stops at the end.
        var end = PoseAt(rig, state, state.Length - 1e-4f);

        if (!StartAway.Contains(name))
            AssertSame(rest, start, $"{name} start");
        if (!EndAway.Contains(name))
            AssertSame(rest, end, $"{name} end");
        // Still covers 'run', which skips both rest checks: a loop may lie away from the rest
        // pose, but its end must meet its start.
        if (state.Wrap == WrapMode.Loop)
            AssertSame(start, end, $"{name} loop");
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The order matters: AssertSame reads the items by position, and the size test takes the scale
    /// as Item3.
    /// </summary>
    private static (Vector3, Quaternion, Vector3, Quaternion) Pose(ZibRig rig) =>
        (rig.Spine.LocalPosition, rig.Spine.LocalRotation, rig.Spine.LocalScale, rig.Antenna.LocalRotation);

    private static (Vector3, Quaternion, Vector3, Quaternion) PoseAt(ZibRig rig, AnimationState state, float time)
    {
        // Sets the time and samples at once, with no engine frame in between, so the pose belongs
        // to exactly this time. The callers have already started the clip with Play.
        state.Time = time;
        rig.Player.Sample();
        return Pose(rig);
    }

    private static void AssertSame((Vector3, Quaternion, Vector3, Quaternion) a, (Vector3, Quaternion, Vector3, Quaternion) b, string what)
    {
        Assert.True(Mathx.Approximately(a.Item1, b.Item1, 2e-3f), $"{what}: position {a.Item1} vs {b.Item1}");
        // Turns are compared by the angle between them and not by components, since a quaternion
        // and its negative stand for the same rotation.
        Assert.True(Rotations.Angle(a.Item2, b.Item2) < 0.5f, $"{what}: turn");
        Assert.True(Mathx.Approximately(a.Item3, b.Item3, 2e-3f), $"{what}: scale {a.Item3} vs {b.Item3}");
        Assert.True(Rotations.Angle(a.Item4, b.Item4) < 0.5f, $"{what}: antenna");
    }

    /// <summary>Squashes and stretches keep ZIB about his own size: none spreads him to a giant.</summary>
    [Theory]
    [MemberData(nameof(HeroClips))]
    public void No_clip_makes_the_hero_much_wider_or_taller_than_he_is(string name)
    {
        var (_, rig) = Build();
        var state = rig.Player[name]!;
        rig.Player.Play(name);
        // Takes 61 samples, both ends included. The limit is on the largest axis, so a squash may
        // flatten one axis freely as long as no other grows past 1.5.
        for (int i = 0; i <= 60; i++)
        {
            var scale = PoseAt(rig, state, state.Length * i / 60f).Item3;
            Assert.True(MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) <= 1.5f, $"{name} at {state.Length * i / 60f:0.00} s: scale {scale}");
        }
    }

    [Theory]
    [InlineData("step1", 0.2f, WrapMode.Once)]
    [InlineData("step2", 0.2f, WrapMode.Once)]
    [InlineData("idle", 2f, WrapMode.Loop)]
    [InlineData("run", 0.4f, WrapMode.Loop)]
    [InlineData("fallWin", 2.4f, WrapMode.Once)]
    [InlineData("fallWin3", 2.4f, WrapMode.Once)]
    [InlineData("dance1", 0.8f, WrapMode.Once)]
    public void Clip_lengths_fit_where_they_play(string name, float length, WrapMode wrap)
    {
        // Single throws if the name is missing or used twice, so the rows also check that these
        // names are unique.
        var clip = ZibClips.Create().Single(c => c.Name == name);
        Assert.Equal(length, clip.Length, 4);
        Assert.Equal(wrap, clip.Wrap);
    }

    [Fact]
    public void Queued_idles_follow_each_other_and_the_face_event_fires_in_idle1()
    {
        var (engine, rig) = Build();
        var face = rig.Model.GameObject.AddComponent<FaceEventCounter>();
        // The event finds its method by name, so nameof keeps the two in step if FaceIdle is
        // renamed. The counter sits on the model's object, where the event looks for its receiver.
        rig.Player.GetClip("idle1")!.AddEvent(0.2f, nameof(FaceEventCounter.FaceIdle), requireReceiver: true);

        rig.Player.CrossFade("idle1", 0.2f);
        rig.Player.PlayQueued("idle");
        rig.Player.PlayQueued("idle2");
        // 180 frames of 1/60 s make 3 seconds, by which time idle1 must have ended and handed over
        // to idle.
        for (int i = 0; i < 60 * 3; i++)
            engine.Frame(1f / 60f);

        Assert.Equal(1, face.Calls);
        Assert.True(rig.Player.IsPlaying("idle"));
        // Two more seconds make 5 in all. 'idle' is a 2-second loop that would not end by itself,
        // so the queued idle2 has to take over from it.
        for (int i = 0; i < 60 * 2; i++)
            engine.Frame(1f / 60f);
        Assert.True(rig.Player.IsPlaying("idle2"));
    }

    [Fact]
    public void Level_clips_move_the_named_children()
    {
        var engine = new Engine();
        var camera = engine.CreateObject("CAMERA");
        var orbit = engine.CreateObject(LevelClips.CameraOrbit, camera.Transform).Transform;
        var exit = engine.CreateObject("exit");
        var cube = engine.CreateObject(LevelClips.ExitCube, exit.Transform).Transform;
        engine.CreateObject(LevelClips.ExitFloor, exit.Transform);
        var spring = engine.CreateObject("springboard");
        engine.CreateObject(LevelClips.SpringBase, spring.Transform);
        var pad = engine.CreateObject(LevelClips.SpringPad, spring.Transform).Transform;
        var cameraPlayer = Player(camera, LevelClips.CameraOut(), LevelClips.CameraRestart());
        var exitPlayer = Player(exit, LevelClips.PortalStart(), LevelClips.LevelEnd());
        var springPlayer = Player(spring, LevelClips.SpringBoard());

        cameraPlayer.Play("cameraOUT");
        exitPlayer.Play("portalStartAnim");
        springPlayer.Play("springBoard");
        // A single short frame catches the clips in mid-motion; the checks after the next loop
        // would pass for a pad that never moved.
        engine.Frame(0.14f);

        Assert.True(pad.LocalPosition.Y > 0.2f, "the pad shoots up");
        Assert.True(cube.LocalScale.X > 0.1f, "the exit cube grows");
        // Twelve frames of 0.25 s add 3 seconds, enough for the three clips to settle: the camera
        // orbit at 1.9, the cube at full size and the pad back down.
        for (int i = 0; i < 12; i++)
            engine.Frame(0.25f);
        Assert.Equal(1.9f, orbit.LocalScale.X, 3);
        Assert.Equal(Vector3.One, cube.LocalScale);
        Assert.Equal(Vector3.Zero, pad.LocalPosition);

        // Starts from the 1.9 that cameraOUT left, so reaching 1 shows that the restart clip
        // undoes it.
        cameraPlayer.Play("cameraRES");
        for (int i = 0; i < 8; i++)
            engine.Frame(0.25f);
        Assert.Equal(1f, orbit.LocalScale.X, 3);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level != LogLevel.Info);
    }

    private static AnimationPlayer Player(GameObject go, params AnimationClip[] clips)
    {
        var p = go.AddComponent<AnimationPlayer>();
        foreach (var c in clips)
            p.AddClip(c);
        return p;
    }

    private sealed class FaceEventCounter : Component
    {
        public int Calls;

        public void FaceIdle() => Calls++;
    }
}
