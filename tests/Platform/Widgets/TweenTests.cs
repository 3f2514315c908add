/*
 * Runs tweens on engine frames of 1/60 second and checks the values they write, when they stop and
 * whom they tell. Most of the timing tests use Slide, which moves an object from x = -1200 to 0,
 * so that a frame count converts directly into an expected position. A tween advances only while
 * the scene steps, whereas ResetToBeginning writes the starting value at once. The easing curves
 * are tested as plain functions, without a scene.
 */
using System.Numerics;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class TweenTests
{
    /// <summary>
    /// Gives the tween a new object of its own under the root, so two slides in one scene do not
    /// disturb each other. At the default duration of one second the object moves 20 units a frame,
    /// so the tolerance of 2 in the position checks is smaller than an error of one frame.
    /// </summary>
    private static TweenPosition Slide(UiScene scene, float duration = 1f, float delay = 0f, bool unscaled = false)
    {
        var tween = scene.Add("menu").AddComponent<TweenPosition>();
        tween.From = new Vector3(-1200, 0, 0);
        tween.To = Vector3.Zero;
        tween.Duration = duration;
        tween.Delay = delay;
        tween.IgnoreTimeScale = unscaled;
        return tween;
    }

    /// <summary>Seconds after the first frame, and the x the pause menu's slide shows then.</summary>
    [Theory]
    [InlineData(0, -1200f)]
    [InlineData(30, -600f)]
    [InlineData(60, 0f)]
    [InlineData(90, 0f)]
    public void A_linear_slide_is_at_its_start_middle_and_end(int frames, float x)
    {
        // The frames argument counts steps of 1/60 second: 30 of them are half of the one-second
        // slide, hence -600. The row with 0 runs no frame at all, so its -1200 comes from
        // ResetToBeginning alone, and the row with 90 shows that the end value is held.
        var scene = new UiScene();
        var tween = Slide(scene);
        tween.ResetToBeginning();

        scene.Step(frames);

        Assert.Equal(x, tween.Transform.LocalPosition.X, 2f);
    }

    [Fact]
    public void A_finished_one_shot_disables_itself_and_raises_its_callbacks_and_operation_once()
    {
        var scene = new UiScene();
        var tween = Slide(scene, duration: 0.5f);
        int callbacks = 0;
        tween.OnFinished.Add(() => callbacks++);
        var receiver = scene.Engine.CreateObject("receiver").AddComponent<Receiver>();
        tween.EventReceiver = receiver.GameObject;
        tween.CallWhenFinished = nameof(Receiver.ToggleBackButton);

        // Half a second is 30 frames, so after 29 the tween must still be running. The next 10
        // pass the end by several frames, which would push the counts above 1 if finishing were
        // reported on every later frame.
        scene.Step(29);
        Assert.True(tween.Enabled);
        scene.Step(10);

        Assert.False(tween.Enabled);
        Assert.Equal(1, callbacks);
        Assert.Equal(1, receiver.Count);
    }

    [Fact]
    public void Playing_in_reverse_runs_back_from_where_it_is_and_reset_starts_that_direction_over()
    {
        var scene = new UiScene();
        var tween = Slide(scene);
        scene.Step(60);
        Assert.Equal(0f, tween.Transform.LocalPosition.X, 2f);

        // Reversing continues from the current value: 15 frames are a quarter of the duration,
        // which takes x from 0 to -300.
        tween.PlayReverse();
        scene.Step(15);
        Assert.Equal(-300f, tween.Transform.LocalPosition.X, 2f);

        // The direction stays reversed, so the beginning is now To, x = 0, and the full second
        // that follows ends at From, x = -1200.
        tween.ResetToBeginning();
        Assert.Equal(0f, tween.Transform.LocalPosition.X, 2f);
        scene.Step(60);
        Assert.Equal(-1200f, tween.Transform.LocalPosition.X, 2f);
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_counts_again_after_a_reset()
    {
        var scene = new UiScene();
        var tween = Slide(scene, delay: 0.5f);
        tween.ResetToBeginning();

        // The delay of 0.5 seconds uses up these 30 frames. The next 30 are half of the duration,
        // which gives -600.
        scene.Step(30);
        Assert.Equal(-1200f, tween.Transform.LocalPosition.X, 2f);
        scene.Step(30);
        Assert.Equal(-600f, tween.Transform.LocalPosition.X, 2f);

        tween.ResetToBeginning();
        // Were the delay not restored by the reset, these 30 frames would already have brought the
        // object to -600.
        scene.Step(30);
        Assert.Equal(-1200f, tween.Transform.LocalPosition.X, 2f);
    }

    [Fact]
    public void At_time_scale_one_hundredth_an_unscaled_tween_runs_on_while_a_game_time_tween_crawls()
    {
        var scene = new UiScene();
        var unscaled = Slide(scene, duration: 0.2f, unscaled: true);
        var scaled = Slide(scene, duration: 0.2f);
        scene.Engine.Time.TimeScale = 0.01f;

        // Twelve frames are 0.2 real seconds, the whole unscaled tween. In game time they are only
        // 0.002 seconds, one hundredth of the duration, so the scaled one has moved about 12
        // units, to -1188.
        scene.Step(12);

        Assert.Equal(0f, unscaled.Transform.LocalPosition.X, 2f);
        Assert.False(unscaled.Enabled);
        Assert.InRange(scaled.Transform.LocalPosition.X, -1200f, -1180f);
    }

    [Fact]
    public void Alpha_fades_a_panel_before_a_widget_and_colour_turns_a_widget()
    {
        var scene = new UiScene();
        // Panel and sprite sit on the same object, which gives the alpha tween two possible
        // subjects.
        var go = scene.Add("fade");
        var panel = go.AddComponent<UiPanel>();
        var sprite = go.AddComponent<UiSprite>();
        var alpha = go.AddComponent<TweenAlpha>();
        alpha.From = 1f;
        alpha.To = 0f;
        var colour = go.AddComponent<TweenColor>();
        colour.From = QuarterTurn.Platform.Color.White;
        colour.To = QuarterTurn.Platform.Color.Black;

        scene.Step(31);

        Assert.Equal(0.5f, panel.Alpha, 2f);
        Assert.Equal(0.5f, sprite.Color.R, 2f);
        Assert.Equal(1f, sprite.Color.A, 2f);
        Assert.Equal(0.5f, sprite.FinalAlpha, 2f);
    }

    [Theory]
    [InlineData(EaseKind.Linear)]
    [InlineData(EaseKind.EaseIn)]
    [InlineData(EaseKind.EaseOut)]
    [InlineData(EaseKind.EaseInOut)]
    [InlineData(EaseKind.BackOut)]
    [InlineData(EaseKind.BounceOut)]
    [InlineData(EaseKind.BounceIn)]
    [InlineData(EaseKind.ElasticOut)]
    public void Every_curve_starts_at_zero_and_ends_at_one(EaseKind kind)
    {
        Assert.Equal(0f, Easing.Apply(kind, 0f), 3f);
        Assert.Equal(1f, Easing.Apply(kind, 1f), 3f);
    }

    [Fact]
    public void The_bouncy_curves_leave_the_straight_line_the_way_their_names_say()
    {
        // An overshoot: the value passes its end before the curve is over, so code that uses this
        // curve must accept results above 1.
        Assert.True(Easing.Apply(EaseKind.BackOut, 0.7f) > 1f);
        Assert.True(Easing.Apply(EaseKind.EaseIn, 0.5f) < 0.5f);
        Assert.True(Easing.Apply(EaseKind.EaseOut, 0.5f) > 0.5f);
        // The later time has the lower value, so the curve has fallen back in between, which a
        // steadily rising one cannot do.
        Assert.True(Easing.Apply(EaseKind.BounceOut, 0.5f) < Easing.Apply(EaseKind.BounceOut, 0.36f));
    }

    /// <summary>
    /// Stands at the far end of CallWhenFinished. It counts calls instead of setting a flag, so a
    /// second call would be noticed.
    /// </summary>
    private sealed class Receiver : QuarterTurn.Platform.Component
    {
        public int Count { get; private set; }

        public void ToggleBackButton() => Count++;
    }
}
