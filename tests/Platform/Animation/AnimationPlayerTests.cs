/*
 * Checks how the animation player turns clips into a pose over time: wrapping, fading, blending,
 * queueing, speed and the curves for rotation, scale and materials. Each test builds an
 * AnimationRig with its own engine, player and bone, adds clips, starts them and runs game time.
 * Most clips slide the bone along X from 0 to 1 in one second, so X directly shows the clip time;
 * clips with a constant X show the share of each weight instead. Clips have to be added before
 * they can be played by name.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Platform.Animation;

public class AnimationPlayerTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 1f, false)]
    public void Samples_the_start_the_middle_and_the_end(float elapsed, float expectedX, bool stillPlaying)
    {
        var rig = new AnimationRig();
        // Starting the bone at 7 proves that the clip sets the position: at time 0 the expected 0
        // cannot come from an untouched bone.
        rig.Bone.LocalPosition = new Vector3(7, 0, 0);
        rig.Add(AnimationRig.Slide("slide"));

        Assert.True(rig.Player.Play("slide"));
        // Sample applies the pose at once, without waiting for a frame, which the row with no
        // elapsed time depends on.
        rig.Player.Sample();
        rig.Run(elapsed);

        Assert.Equal(expectedX, rig.X, 4);
        Assert.Equal(stillPlaying, rig.Player.IsPlaying("slide"));
    }

    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 0.5f, true)]
    [InlineData(WrapMode.Once, 1.5f, 1f, false)]
    [InlineData(WrapMode.ClampForever, 1.5f, 1f, true)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f, true)]
    [InlineData(WrapMode.Loop, 3.75f, 0.75f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f, true)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f, true)]
    public void Wrap_modes_decide_what_follows_the_end(WrapMode wrap, float elapsed, float expectedX, bool stillPlaying)
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("slide", wrap: wrap));

        rig.Player.Play("slide");
        rig.Run(elapsed);

        // Loop drops whole passes, so 3.75 gives 0.75. Ping-pong runs back after the end, so 1.25
        // gives 2 - 1.25 = 0.75, and 2.25 is on its way out again at 0.25. Once and ClampForever
        // both hold 1, but just the latter still counts as playing.
        Assert.Equal(expectedX, rig.X, 4);
        Assert.Equal(stillPlaying, rig.Player.IsPlaying("slide"));
    }

    [Fact]
    public void A_stopped_once_clip_rewinds_and_plays_again_from_the_start()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("slide"));
        rig.Player.Play("slide");
        // Runs half a second past the end, so the clip has stopped by itself before it is played
        // again. A player that kept the old time would stay at 1.
        rig.Run(1.5f);

        rig.Player.Play("slide");
        rig.Run(0.25f);

        Assert.Equal(0.25f, rig.X, 4);
    }

    [Fact]
    public void Cross_fade_moves_the_weights_linearly_and_stops_the_faded_clip()
    {
        var rig = new AnimationRig();
        // The clips hold X at 0 and at 1, so the blended X equals the weight share of "b".
        rig.Add(AnimationRig.Slide("a", from: 0f, to: 0f, wrap: WrapMode.Loop));
        rig.Add(AnimationRig.Slide("b", from: 1f, to: 1f, wrap: WrapMode.Loop));
        rig.Player.Play("a");
        rig.Run(0.25f);

        rig.Player.CrossFade("b", 0.5f);
        rig.Run(0.25f);
        // Halfway through the fade of 0.5 s both weights are 0.5, and X is 0 × 0.5 + 1 × 0.5.
        Assert.Equal(0.5f, rig.Player["a"]!.Weight, 4);
        Assert.Equal(0.5f, rig.Player["b"]!.Weight, 4);
        Assert.Equal(0.5f, rig.X, 4);

        rig.Run(0.25f);
        // At the end of the fade the old clip must stop and not go on looping unseen at weight 0.
        Assert.False(rig.Player.IsPlaying("a"));
        Assert.Equal(1f, rig.Player["b"]!.Weight, 4);
        Assert.Equal(1f, rig.X, 4);
    }

    [Fact]
    public void Blend_leaves_other_clips_playing_and_weighs_them_against_each_other()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("a", from: 0f, to: 0f, wrap: WrapMode.Loop));
        rig.Add(AnimationRig.Slide("b", from: 11f, to: 11f, wrap: WrapMode.Loop));
        rig.Player.Play("a");

        // The fade is so short that a single step completes it. The target weight of 10 is kept as
        // it is and not cut to 1.
        rig.Player.Blend("b", 10f, 0.01f);
        rig.Run(AnimationRig.Step);

        Assert.True(rig.Player.IsPlaying("a"));
        Assert.Equal(10f, rig.Player["b"]!.Weight, 4);
        Assert.Equal(10f, rig.X, 3); // (0 × 1 + 11 × 10) / 11
    }

    [Fact]
    public void Below_full_weight_the_pose_leans_towards_the_rest_pose()
    {
        var rig = new AnimationRig();
        // The bone's position before playback serves as the rest pose that fills up missing
        // weight.
        rig.Bone.LocalPosition = new Vector3(2, 0, 0);
        rig.Add(AnimationRig.Slide("b", from: 1f, to: 1f, wrap: WrapMode.Loop));

        rig.Player.Blend("b", 0.5f, 0f);
        rig.Run(AnimationRig.Step);

        // Half of the clip's 1 and half of the rest value 2 give 0.5 + 1 = 1.5.
        Assert.Equal(1.5f, rig.X, 4);
    }

    [Fact]
    public void A_queued_clip_starts_when_the_current_one_ends()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("a", length: 0.5f));
        rig.Add(AnimationRig.Slide("b", from: 5f, to: 6f));
        rig.Player.Play("a");
        // Queued twice on purpose: the two requests must stay separate and play one after the
        // other.
        rig.Player.PlayQueued("b");
        rig.Player.PlayQueued("b");

        rig.Run(0.25f);
        Assert.False(rig.Player.IsPlaying("b"));

        rig.Run(0.25f);
        Assert.True(rig.Player.IsPlaying("b"));
        Assert.False(rig.Player.IsPlaying("a"));
        // At 0.5 s "a" has just ended, and "b" starts in that same frame from its first value, so
        // no frame is left without a clip.
        Assert.Equal(5f, rig.X, 4);

        // The second queued copy follows the first one.
        rig.Run(1.5f);
        // Two seconds in all have passed. The first copy ran from 0.5 s to 1.5 s and the second is
        // half a second in, so X is 5.5; a merged queue would have stopped by now.
        Assert.True(rig.Player.IsPlaying("b"));
        Assert.Equal(5.5f, rig.X, 4);
    }

    [Fact]
    public void A_clip_queued_behind_a_loop_waits_for_the_end_of_the_pass_under_way()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("loop", wrap: WrapMode.Loop));
        rig.Add(AnimationRig.Slide("next", from: 5f, to: 6f));
        rig.Player.Play("loop");
        // At 2.25 s the loop is in its third pass, which ends at 3 s. The queued clip must wait
        // for that, so it is silent at 2.75 s and starts at 3 s.
        rig.Run(2.25f);

        rig.Player.PlayQueued("next");
        rig.Run(0.5f);
        Assert.False(rig.Player.IsPlaying("next"));

        rig.Run(0.25f);
        Assert.True(rig.Player.IsPlaying("next"));
        Assert.False(rig.Player.IsPlaying("loop"));
    }

    [Fact]
    public void Cross_fade_queued_fades_in_as_the_current_clip_runs_out()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("a"));
        rig.Add(AnimationRig.Slide("b", from: 5f, to: 5f));
        rig.Player.Play("a");
        rig.Player.CrossFadeQueued("b", 0.25f);

        // The fade has to be complete when "a" ends at 1 s, so it begins 0.25 s earlier, at 0.75
        // s, and from there both clips play together.
        rig.Run(0.75f);
        Assert.True(rig.Player.IsPlaying("b"));
        Assert.True(rig.Player.IsPlaying("a"));

        rig.Run(0.25f);
        Assert.False(rig.Player.IsPlaying("a"));
        Assert.Equal(1f, rig.Player["b"]!.Weight, 4);
    }

    [Fact]
    public void Play_and_stop_forget_the_queue()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("a", length: 0.25f));
        rig.Add(AnimationRig.Slide("b"));
        rig.Player.Play("a");
        rig.Player.PlayQueued("b");
        // Playing directly drops the waiting "b". Half a second later the short clip is over, and
        // a queue that survived would have "b" playing.
        rig.Player.Play("a");
        rig.Run(0.5f);
        Assert.False(rig.Player.IsPlayingAny);

        rig.Player.PlayQueued("b");
        // Stop must drop a clip that was queued but has not yet run a frame.
        rig.Player.Stop();
        rig.Run(0.5f);
        Assert.False(rig.Player.IsPlayingAny);
    }

    [Theory]
    [InlineData(2f, 0.25f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f, 0.5f)]
    public void Speed_scales_the_advance(float speed, float elapsed, float expectedTime, float expectedX)
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("slide"));
        rig.Player.Play("slide");
        rig.Player["slide"]!.Speed = speed;

        // Clip time is elapsed time times speed: 2 × 0.25 and 0.5 × 1 both come to 0.5.
        rig.Run(elapsed);

        Assert.Equal(expectedTime, rig.Player["slide"]!.Time, 4);
        Assert.Equal(expectedTime / rig.Player["slide"]!.Length, rig.Player["slide"]!.NormalizedTime, 4);
        Assert.Equal(expectedX, rig.X, 4);
    }

    [Fact]
    public void Normalised_time_jumps_within_the_clip()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("slide", length: 2f));
        rig.Player.Play("slide");

        rig.Player["slide"]!.NormalizedTime = 0.75f;
        // No game time passes here, so Sample is needed to carry the jump over to the bone. Three
        // quarters of a 2 s clip is 1.5 s.
        rig.Player.Sample();

        Assert.Equal(1.5f, rig.Player["slide"]!.Time, 4);
        Assert.Equal(0.75f, rig.X, 4);
    }

    [Fact]
    public void Playback_follows_game_time_so_a_paused_game_crawls()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("slide"));
        rig.Player.Play("slide");
        // A paused game slows the time scale to a small value instead of 0, so one second of
        // running advances the clip by 0.01 s.
        rig.Engine.Time.TimeScale = 0.01f;

        rig.Run(1f);

        Assert.Equal(0.01f, rig.Player["slide"]!.Time, 4);
    }

    [Fact]
    public void Rotation_scale_and_material_curves_reach_their_targets()
    {
        var rig = new AnimationRig();
        var face = new Material("face");
        // The order matters: the curves below address the face as material 1, while the float
        // curve names no index and is read back from material 0.
        rig.Bone.GameObject.AddComponent<MeshRenderer>().SharedMaterials = [new Material("body"), face];
        var clip = new AnimationClip("all")
            .SetRotationCurve("bone", new Vector3Curve(KeyEase.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 180, 0))))
            .SetScaleCurve("bone", new Vector3Curve(KeyEase.Linear, (0f, Vector3.One), (1f, new Vector3(3, 3, 3))))
            .SetMaterialCurve("bone", new MaterialTarget(1, Material.MainTextureProperty, MaterialChannel.TextureOffsetX), AnimationCurve.Linear(0, 0, 1, 0.5f))
            .SetMaterialCurve("bone", new MaterialTarget(1, "_ColorFace", MaterialChannel.ColorA), AnimationCurve.Linear(0, 1, 1, 0))
            .SetMaterialCurve("bone", MaterialTarget.Float("_Alpha"), AnimationCurve.Linear(0, 0, 1, 1));
        rig.Add(clip);
        rig.Player.Play("all");

        // Every curve is linear over one second, so halfway gives half of each change: 90 of 180
        // degrees about Y, which turns forward to +X, scale 2 between 1 and 3, offset 0.25 and
        // alpha 0.5.
        rig.Run(0.5f);

        Assert.True(Mathx.Approximately(rig.Bone.Forward, Vector3.UnitX, 1e-3f));
        Assert.Equal(2f, rig.Bone.LocalScale.Y, 4);
        Assert.Equal(0.25f, face.GetTextureOffset(Material.MainTextureProperty).X, 4);
        Assert.Equal(0.5f, face.GetColor("_ColorFace").A, 4);
        Assert.Equal(0.5f, rig.Bone.GameObject.GetComponent<MeshRenderer>()!.SharedMaterials[0].GetFloat("_Alpha"), 4);
    }

    [Fact]
    public void A_missing_path_is_reported_and_the_rest_of_the_clip_still_plays()
    {
        var rig = new AnimationRig();
        // The bad path sits in the same clip as a good one, to show that a curve without a target
        // does not stop its neighbours.
        var clip = AnimationRig.Slide("slide").SetScaleCurve("nobody/here", Vector3Curve.Constant(Vector3.One));
        rig.Add(clip);

        rig.Player.Play("slide");
        rig.Run(0.5f);

        Assert.Equal(0.5f, rig.X, 4);
        Assert.Contains(rig.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("nobody/here", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_clips_are_refused_with_a_log_line()
    {
        var rig = new AnimationRig();

        Assert.False(rig.Player.Play("nope"));
        // CrossFade has no result to check; it must simply return without throwing for a name that
        // is not known.
        rig.Player.CrossFade("nope");

        Assert.Null(rig.Player["nope"]);
        Assert.True(rig.Engine.Log.Contains("'nope'"));
    }

    [Fact]
    public void Default_clip_plays_by_itself_on_the_first_frame()
    {
        var rig = new AnimationRig();
        // The clip is neither added nor played by hand. The player must start it and also make it
        // available under its own name.
        rig.Player.DefaultClip = AnimationRig.Slide("idle", wrap: WrapMode.Loop);

        rig.Run(0.25f);

        Assert.True(rig.Player.IsPlaying("idle"));
        Assert.Same(rig.Player.DefaultClip, rig.Player.GetClip("idle"));
    }

    [Fact]
    public void A_copied_rig_animates_its_own_bones()
    {
        var rig = new AnimationRig();
        rig.Add(AnimationRig.Slide("slide"));
        rig.Player.Play("slide");
        rig.Run(0.25f);

        // Copied in the middle of playback: the copy has the clip but must not take over the
        // playing state.
        var copy = rig.Engine.Instantiate(rig.Root);
        var copyPlayer = copy.GetComponent<AnimationPlayer>()!;
        var copyBone = copy.Transform.Find("bone")!;
        Assert.False(copyPlayer.IsPlaying("slide"));
        copyPlayer.Play("slide");
        rig.Run(0.5f);

        // The original goes on from 0.25 s to 0.75 s while the copy starts at 0 and reaches 0.5 s.
        // Different values show that neither player moves the other's bone.
        Assert.Equal(0.75f, rig.X, 4);
        Assert.Equal(0.5f, copyBone.LocalPosition.X, 4);
    }
}
