using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Services;

/// <summary>
/// Plays a movie over the whole window: a background of one colour, and the movie's frame fitted
/// inside the screen's safe area keeping its aspect. A click, a key or Escape ends it when
/// the caller allows; a movie that cannot be found never plays, so whoever waits for it goes on at once.
/// </summary>
public sealed class MoviePlayer : Component
{
    /// <summary>The frame movies are laid out in, in interface units.</summary>
    public const float FrameWidth = 1280f;
    public const float FrameHeight = 720f;

    public const string StageName = "movie";

    /// <summary>The most one frame moves a movie on, in seconds.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>True from a successful start until the movie ends or is cut short.</summary>
    public bool Playing { get; private set; }

    /// <summary>How far the movie playing (or the last one played) has come, in seconds.</summary>
    public float Seconds => _seconds;

    /// <summary>The length of the movie playing (or the last one played); 0 before any.</summary>
    public float Duration => _movie?.Duration ?? 0f;

    private IMovie? _movie;
    private bool _cancelOnInput;
    private float _seconds;
    private UiRoot? _stage;
    private UiSprite? _background;
    private Transform? _frame;
    private AudioSource? _sound;
    private int _fittedWidth;
    private int _fittedHeight;
    private PixelRect _fittedSafeArea;

    /// <summary>
    /// Starts the movie resource named by the text before the first "." of <paramref name="name"/>
    /// ("intro.mov" plays "intro"); false, and nothing shown, when there is no such movie.
    /// </summary>
    public bool PlayFullScreenMovie(string name, Color background, bool cancelOnInput)
    {
        ArgumentNullException.ThrowIfNull(name);
        _cancelOnInput = cancelOnInput;
        if (name.Length == 0)
            return Playing;
        int dot = name.IndexOf('.', StringComparison.Ordinal);
        string resource = dot < 0 ? name : name[..dot];
        var movie = Engine.Resources.Has(resource) ? Engine.Resources.Load<IMovie>(resource) : null;
        if (movie == null)
        {
            Log.Warning($"There is no movie '{resource}' to play.");
            return Playing;
        }
        _movie = movie;
        _seconds = 0f;
        BuildStage(background);
        movie.Build(Engine, _frame!);
        movie.Show(0f);
        PlaySoundtrack(movie.Soundtrack);
        Playing = true;
        return true;
    }

    protected override void Update()
    {
        if (!Playing || _movie == null)
            return;
        FitToScreen();
        // A slow frame (the first, as the scene builds) moves the movie on by one step, not past its pictures.
        _seconds += Math.Min(Time.UnscaledDeltaTime, MaxStep);
        bool cut = _cancelOnInput && (Input.GetPointerDown() || Input.AnyKeyDown || Input.GetKeyDown(Key.Escape));
        if (cut || _seconds >= _movie.Duration)
        {
            _movie.Show(_movie.Duration);
            _sound?.Stop();
            Playing = false;
            return;
        }
        _movie.Show(_seconds);
    }

    private void BuildStage(Color background)
    {
        _stage = UiRoot.Create(Engine, StageName);
        _stage.Transform.SetParent(Transform, worldPositionStays: false);
        _stage.GameObject.AddComponent<UiPanel>().Depth = 1000;
        _stage.Camera!.Depth = 40f;
        var back = Engine.CreateObject("background", _stage.Transform);
        back.Layer = UiRoot.InterfaceLayer;
        _background = back.AddComponent<UiSprite>();
        _background.SpriteName = "White";
        _background.Color = background;
        _background.Depth = -1;
        var frame = Engine.CreateObject("frame", _stage.Transform);
        frame.Layer = UiRoot.InterfaceLayer;
        // The frame's own panel, over the background: a movie fades everything in it through this.
        frame.AddComponent<UiPanel>().Depth = 1001;
        _frame = frame.Transform;
        _fittedWidth = -1;
        FitToScreen();
    }

    /// <summary>The frame's scale and place in the safe area of the current window, redone only when the window changes.</summary>
    private void FitToScreen()
    {
        var screen = Engine.Screen;
        if (_stage == null || _frame == null || _background == null
            || (screen.Width == _fittedWidth && screen.Height == _fittedHeight && screen.SafeArea == _fittedSafeArea))
            return;
        _fittedWidth = screen.Width;
        _fittedHeight = screen.Height;
        _fittedSafeArea = screen.SafeArea;
        var fit = MovieFit.Fit(new Vector2(screen.Width, screen.Height), screen.SafeArea, FrameWidth / FrameHeight);
        float unitsPerPixel = 1f / _stage.PixelsPerUnit;
        _background.Size = _stage.Size;
        _frame.LocalScale = new Vector3(fit.Width * unitsPerPixel / FrameWidth);
        _frame.LocalPosition = new Vector3(_stage.ScreenToUi(new Vector2(fit.X + fit.Width / 2f, fit.Y + fit.Height / 2f)), 0f);
    }

    private void PlaySoundtrack(AudioClip? clip)
    {
        if (clip == null)
            return;
        _sound ??= GameObject.AddComponent<AudioSource>();
        _sound.PlayOnAwake = false;
        _sound.MixerGroup = AudioMixer.SfxGroup;
        _sound.Clip = clip;
        _sound.Volume = Plexa.Instance(Engine).GameSoundFxVolume;
        _sound.Play();
    }
}

/// <summary>Where a movie of a given aspect goes on a screen: as large as fits in the area, centred in it.</summary>
public static class MovieFit
{
    /// <summary>The movie's rectangle in pixels inside <paramref name="area"/> (the safe area or the whole screen).</summary>
    public static PixelRect Fit(Vector2 screen, PixelRect area, float aspect)
    {
        float w = area.Width, h = area.Height;
        if (w <= 0f || h <= 0f)
            (w, h) = (screen.X, screen.Y);
        var size = w / h > aspect ? new Vector2(h * aspect, h) : new Vector2(w, w / aspect);
        return new PixelRect(area.X + (w - size.X) / 2f, area.Y + (h - size.Y) / 2f, size.X, size.Y);
    }
}
