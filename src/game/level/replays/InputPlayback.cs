/*
 * Replays a log by walking its events with one forward-moving index. Each NextFrame call applies
 * the events stamped with the current frame number, advances the frame and returns the latest
 * frame time. Values that did not change have no event, so the engine's input and this object's
 * frame time carry them over between calls. One instance plays a log once, as nothing rewinds it.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Level.Replays;

/// <summary>
/// Plays a recorded level's input back frame by frame: before each frame it writes that frame's changes
/// to the engine's input and screen and gives the frame's time. A host calls it in place of reading the
/// devices.
/// </summary>
public sealed class InputPlayback : IInputFeed
{
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>
    /// Index of the first event not yet applied.
    /// </summary>
    private int _next;
    /// <summary>
    /// Kept between frames, because the recorder logs a time only when it differs from the one
    /// before.
    /// </summary>
    private float _frameTime;

    public InputPlayback(ReplayLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Log = log;
    }

    public ReplayLog Log { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Finished => Frame >= Log.Frames;

    public bool HasFrames => !Finished;

    /// <summary>Writes the next frame's input; returns that frame's time in seconds (call only while not <see cref="Finished"/>).</summary>
    public float NextFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Finished)
            throw new InvalidOperationException("The replay has no frames left.");
        var events = Log.Events;
        // Relies on events being in ascending frame order. With events at frames 0, 0 and 2, the
        // first call applies two, the second none, and the third the last one.
        while (_next < events.Count && events[_next].Frame == Frame)
            Apply(engine, events[_next++]);
        Frame++;
        return _frameTime;
    }

    private void Apply(Engine engine, in ReplayEvent e)
    {
        var input = engine.Input;
        switch (e.Kind)
        {
            case ReplayEventKind.FrameTime:
                _frameTime = e.X;
                break;
            case ReplayEventKind.Screen:
                engine.Screen.Width = e.Index;
                engine.Screen.Height = e.Code;
                engine.Screen.Dpi = e.X;
                // The log holds no safe area, so the full screen is used.
                engine.Screen.SafeArea = new PixelRect(0, 0, e.Index, e.Code);
                break;
            case ReplayEventKind.Focus:
                engine.Screen.Focused = e.Down;
                break;
            case ReplayEventKind.Key:
                input.SetKey((Key)e.Index, e.Down);
                break;
            case ReplayEventKind.Button:
                input.SetPointerButton(e.Index, e.Down);
                break;
            case ReplayEventKind.Pointer:
                input.SetPointerPosition(new Vector2(e.X, e.Y));
                break;
            case ReplayEventKind.Scroll:
                input.AddScroll(e.X);
                break;
            case ReplayEventKind.PadConnect:
                input.Gamepads[e.Index].Name = e.Text ?? "";
                input.Gamepads[e.Index].Connected = true;
                break;
            case ReplayEventKind.PadDisconnect:
                Unplug(input.Gamepads[e.Index]);
                break;
            // Index is the pad here, so the button travels in Code.
            case ReplayEventKind.PadButton:
                input.Gamepads[e.Index].Set((GamepadButton)e.Code, e.Down);
                break;
            case ReplayEventKind.PadSticks:
                input.Gamepads[e.Index].LeftStick = new Vector2(e.X, e.Y);
                input.Gamepads[e.Index].RightStick = new Vector2(e.Z, e.W);
                break;
            case ReplayEventKind.PadTriggers:
                input.Gamepads[e.Index].LeftTrigger = e.X;
                input.Gamepads[e.Index].RightTrigger = e.Y;
                break;
        }
    }

    /// <summary>
    /// The recorder logs no button releases for a pad that disconnects, it only forgets them. They
    /// must be released here, or a button held at that moment would stay down in the replay.
    /// </summary>
    private static void Unplug(GamepadState pad)
    {
        pad.Connected = false;
        for (int b = 0; b < PadButtons.Length; b++)
            pad.Set(PadButtons[b], false);
        pad.LeftStick = pad.RightStick = Vector2.Zero;
        pad.LeftTrigger = pad.RightTrigger = 0f;
    }
}
