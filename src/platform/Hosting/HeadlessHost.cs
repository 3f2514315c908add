using System.Numerics;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Platform.Hosting;

/// <summary>
/// Runs an engine without a window, on a fixed frame time, with scripted pointer and keys. Tests and
/// tools drive the game through it: set up input, step frames, then look at the objects and the store.
/// Input calls describe the frames still to come; gestures that take time (<see cref="Tap"/>,
/// <see cref="Drag"/>) run their own frames.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>The screen density tests assume, so pixel thresholds scaled by density are realistic.</summary>
    public const float DefaultDpi = 200f;

    private readonly List<Key> _releaseAfterFrame = new();
    private float _frameTime = DefaultFrameTime;

    public HeadlessHost(Engine? engine = null)
    {
        Engine = engine ?? new Engine();
        Engine.Screen.Dpi = DefaultDpi;
    }

    public Engine Engine { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime
    {
        get => _frameTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A frame must last a positive, finite time.");
            _frameTime = value;
        }
    }

    /// <summary>Frames run by this host so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Real seconds run by this host so far.</summary>
    public float SecondsRun => FramesRun * _frameTime;

    /// <summary>Called between the update and the end of each frame, where a window would draw.</summary>
    public Action? Render { get; set; }

    public Vector2 PointerPosition => Engine.Input.PointerPosition;

    public void SetScreen(int width, int height, float dpi = DefaultDpi)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (!(dpi > 0f))
            throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "Density must be positive.");
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Engine.Screen.Dpi = dpi;
    }

    // ---- running frames ---------------------------------------------------------------

    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checking before each frame. False when
    /// <paramref name="timeoutSeconds"/> of real time ran out first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        int limit = FramesFor(timeoutSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    private int FramesFor(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Seconds must be finite and not negative.");
        // A hair of slack so 1.0 s at 60 frames a second is 60 frames, not 61.
        return (int)MathF.Ceiling(seconds / _frameTime - 1e-3f);
    }

    private void RunFrame()
    {
        Engine.BeginFrame(_frameTime);
        Render?.Invoke();
        Engine.EndFrame();
        FramesRun++;
        for (int i = 0; i < _releaseAfterFrame.Count; i++)
            Engine.Input.SetKey(_releaseAfterFrame[i], false);
        _releaseAfterFrame.Clear();
        if (Engine.Store is FileKeyValueStore file)
            file.FlushIfDue(Engine.Time.RealtimeSinceStartup);
    }

    // ---- scripted pointer ---------------------------------------------------------------

    /// <summary>Moves the pointer to a pixel position (origin bottom left).</summary>
    public void PointerMoveTo(Vector2 pixel) => Engine.Input.SetPointerPosition(pixel);

    /// <summary>Presses the primary button; the next frame sees it go down.</summary>
    public void PointerDown() => Engine.Input.SetPointerButton(0, true);

    /// <summary>Releases the primary button; the next frame sees it go up.</summary>
    public void PointerUp() => Engine.Input.SetPointerButton(0, false);

    /// <summary>A quick tap at a pixel: pressed for one frame, released in the next (runs both frames).</summary>
    public void Tap(Vector2 pixel)
    {
        PointerMoveTo(pixel);
        PointerDown();
        RunFrame();
        PointerUp();
        RunFrame();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over
    /// <paramref name="seconds"/> of real time, one step per frame, then releases there (runs every frame).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        int moves = Math.Max(1, FramesFor(seconds));
        PointerMoveTo(from);
        PointerDown();
        RunFrame();
        for (int i = 1; i <= moves; i++)
        {
            PointerMoveTo(Vector2.Lerp(from, to, (float)i / moves));
            RunFrame();
        }
        PointerUp();
        RunFrame();
    }

    // ---- scripted keys ---------------------------------------------------------------

    /// <summary>The key goes down in the next frame and up in the frame after.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.SetKey(key, true);
        if (!_releaseAfterFrame.Contains(key))
            _releaseAfterFrame.Add(key);
    }

    /// <summary>The key goes down in the next frame and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        _releaseAfterFrame.Remove(key);
        Engine.Input.SetKey(key, true);
    }

    public void ReleaseKey(Key key)
    {
        _releaseAfterFrame.Remove(key);
        Engine.Input.SetKey(key, false);
    }
}
