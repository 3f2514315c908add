/*
 * Tests full-screen movie playback and the arithmetic that fits a picture into the screen. The
 * constructor registers a two-second test movie under the name "intro" and puts a MoviePlayer on
 * an object, then steps once so the player is ready. Tests start the movie by name, advance the
 * host's clock or feed it input, and compare the player's Playing flag with the last moment the
 * movie was told to show. The fitting test calls MovieFit directly and needs no player.
 */
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Game.Services;

public sealed class MoviePlayerTests
{
    /// <summary>A two-second movie that remembers the last moment it was asked to show.</summary>
    private sealed class TestMovie(AudioClip? soundtrack = null) : IMovie
    {
        public float Duration => 2f;

        public AudioClip? Soundtrack => soundtrack;

        /// <summary>
        /// Starts at -1, a moment no movie has, so "never shown" can be told apart from "shown at
        /// 0".
        /// </summary>
        public float Shown { get; private set; } = -1f;

        public Transform? Frame { get; private set; }

        public void Build(Engine engine, Transform frame) => Frame = frame;

        public void Show(float seconds) => Shown = seconds;
    }

    private readonly HeadlessHost _host = new();
    private readonly TestMovie _movie;
    private readonly MoviePlayer _player;

    public MoviePlayerTests()
    {
        _movie = new TestMovie(new AudioClip("sound", new float[48000], 48000));
        _host.Engine.Resources.Register("intro", _ => _movie);
        _player = _host.Engine.CreateObject("player").AddComponent<MoviePlayer>();
        _host.Step();
    }

    /// <summary>
    /// The name is cut at its first dot, so "intro.mov.old" also finds "intro". An unknown or empty
    /// name returns false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("intro.mov", true)]
    [InlineData("intro", true)]
    [InlineData("intro.mov.old", true)]
    [InlineData("start.mov", false)]
    [InlineData("", false)]
    public void The_movie_is_the_resource_named_before_the_first_dot(string name, bool plays)
    {
        Assert.Equal(plays, _player.PlayFullScreenMovie(name, Color.Black, cancelOnInput: true));
        Assert.Equal(plays, _player.Playing);
        // One more frame shows that a started movie keeps playing and that a refused one does not
        // start late.
        _host.Step();
        Assert.Equal(plays, _player.Playing);
    }

    [Fact]
    public void A_movie_plays_to_its_end_and_shows_its_last_picture()
    {
        _player.PlayFullScreenMovie("intro.mov", Color.Black, cancelOnInput: false);
        _host.RunSeconds(1f);
        Assert.True(_player.Playing);
        Assert.InRange(_movie.Shown, 0.9f, 1.1f);

        // Input is not allowed to cancel this movie, so the key press must leave it running.
        _host.PressKey(Key.Space);
        _host.Step();
        Assert.True(_player.Playing);

        // About one second is left, so 1.5 is enough. The exact comparison below means the last
        // frame is held at the duration and does not run past it.
        Assert.True(_host.RunUntil(() => !_player.Playing, 1.5f));
        Assert.Equal(_movie.Duration, _movie.Shown);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("escape")]
    [InlineData("click")]
    public void When_allowed_the_first_key_or_click_ends_the_movie_in_that_frame(string how)
    {
        _player.PlayFullScreenMovie("intro.mov", Color.Black, cancelOnInput: true);
        _host.RunSeconds(0.5f);
        switch (how)
        {
            case "key":
                _host.PressKey(Key.Space);
                break;
            case "escape":
                _host.PressKey(Key.Escape);
                break;
            default:
                _host.PointerMoveTo(new Vector2(100f, 100f));
                // Pressing is enough to end the movie; the pointer is never released here.
                _host.PointerDown();
                break;
        }
        _host.Step();
        Assert.False(_player.Playing);
        // Cancelling jumps to the end: the last picture is shown, not the one from half a second
        // in.
        Assert.Equal(_movie.Duration, _movie.Shown);
    }

    [Fact]
    public void The_soundtrack_plays_at_the_effects_volume()
    {
        Plexa.Instance(_host.Engine).GameSoundFxVolume = 0.25f;
        _player.PlayFullScreenMovie("intro", Color.Black, cancelOnInput: true);
        var sound = _player.GetComponent<AudioSource>()!;
        Assert.True(sound.IsPlaying);
        Assert.Equal(0.25f, sound.Volume);
    }

    [Fact]
    public void A_slow_first_frame_moves_the_movie_on_by_one_step_only()
    {
        _player.PlayFullScreenMovie("intro", Color.Black, cancelOnInput: true);
        // Without a cap this frame would skip 1.5 of the movie's 2 seconds. The advance is held to
        // MaxStep instead.
        _host.FrameTime = 1.5f;
        _host.Step();
        Assert.Equal(MoviePlayer.MaxStep, _movie.Shown, 0.001f);
    }

    /// <summary>
    /// Worked through for 16:9: a height of 1080 gives a width of 1920, leaving (2400 - 1920) / 2 =
    /// 240 at each side. A width of 1024 gives a height of 576, leaving 96 above and below. With
    /// the notch, the left edge is 200 + (2200 - 1920) / 2 = 340.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0, 0, 2400, 1080, 240, 0, 1920, 1080)] // wider than the movie: fitted to the height
    [InlineData(1024, 768, 0, 0, 1024, 768, 0, 96, 1024, 576)] // narrower: fitted to the width
    [InlineData(2400, 1080, 200, 0, 2200, 1080, 340, 0, 1920, 1080)] // a notch on the left: centred in what is left
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 0, 1280, 720)] // no safe area known: the whole screen
    public void The_movie_fits_inside_the_area_keeping_its_aspect(int w, int h, float ax, float ay, float aw, float ah, float x, float y, float fw, float fh)
    {
        var fit = MovieFit.Fit(new Vector2(w, h), new PixelRect(ax, ay, aw, ah), 16f / 9f);
        Assert.Equal(new PixelRect(x, y, fw, fh), fit);
    }
}
