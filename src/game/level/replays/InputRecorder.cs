using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Level.Replays;

/// <summary>
/// Turns the input the game sees each frame into changes: the frame time, the screen, keys, pointer
/// buttons, pointer moves, the wheel and the pads. A press and a release in one frame are both kept, in
/// an order that gives the frame the same transitions again when played back.
/// </summary>
public sealed class InputRecorder
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly bool[] _keyHeld = new bool[Keys.Length];
    private readonly bool[] _buttonHeld = new bool[InputState.PointerButtons];
    private readonly bool[,] _padHeld = new bool[Gamepads.Max, PadButtons.Length];
    private readonly bool[] _padConnected = new bool[Gamepads.Max];
    private readonly Vector4[] _padSticks = new Vector4[Gamepads.Max];
    private readonly Vector2[] _padTriggers = new Vector2[Gamepads.Max];
    private float _frameTime = -1f;
    private int _width, _height;
    private float _dpi;
    private bool _focused = true;
    private Vector2 _pointer = new(float.NaN);

    public InputRecorder(ReplayLog log) => Log = log;

    public ReplayLog Log { get; }

    /// <summary>How many frames have been recorded.</summary>
    public int Frames { get; private set; }

    /// <summary>Records the input of the frame under way (call once per frame, before it ends).</summary>
    public void Capture(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        int frame = Frames++;
        CaptureClockAndScreen(engine, frame);
        var input = engine.Input;
        for (int i = 0; i < Keys.Length; i++)
            Transitions(frame, ReplayEventKind.Key, (int)Keys[i], ref _keyHeld[i],
                input.GetKeyDown(Keys[i]), input.GetKeyUp(Keys[i]), input.GetKey(Keys[i]));
        if (input.PointerPosition != _pointer)
        {
            _pointer = input.PointerPosition;
            Log.Add(new ReplayEvent(frame, ReplayEventKind.Pointer, X: _pointer.X, Y: _pointer.Y));
        }
        for (int b = 0; b < InputState.PointerButtons; b++)
            Transitions(frame, ReplayEventKind.Button, b, ref _buttonHeld[b],
                input.GetPointerDown(b), input.GetPointerUp(b), input.GetPointer(b));
        if (input.Scroll != 0f)
            Log.Add(new ReplayEvent(frame, ReplayEventKind.Scroll, X: input.Scroll));
        for (int p = 0; p < Gamepads.Max; p++)
            CapturePad(frame, p, input.Gamepads[p]);
        Log.EndAt(Frames);
    }

    private void CaptureClockAndScreen(Engine engine, int frame)
    {
        float delta = engine.Time.UnscaledDeltaTime;
        if (delta != _frameTime)
        {
            _frameTime = delta;
            Log.Add(new ReplayEvent(frame, ReplayEventKind.FrameTime, X: delta));
        }
        var screen = engine.Screen;
        if (screen.Width != _width || screen.Height != _height || screen.Dpi != _dpi)
        {
            (_width, _height, _dpi) = (screen.Width, screen.Height, screen.Dpi);
            Log.Add(new ReplayEvent(frame, ReplayEventKind.Screen, _width, _height, X: _dpi));
        }
        if (screen.Focused != _focused)
        {
            _focused = screen.Focused;
            Log.Add(new ReplayEvent(frame, ReplayEventKind.Focus, Down: _focused));
        }
    }

    /// <summary>
    /// The changes that lead from the last frame's held state through this frame's down and up flags to
    /// its held state: at most three, as a tap within one frame is a press and a release.
    /// </summary>
    private void Transitions(int frame, ReplayEventKind kind, int index, ref bool wasHeld, bool down, bool up, bool held)
    {
        // A key already held when the level started (the one that opened it) shows as pressed on its first frame.
        if (!down && !up && held == wasHeld)
            return;
        bool state = wasHeld;
        if (state ? up : down)
            Change(ref state);
        if (state ? up : down)
            Change(ref state);
        if (state != held)
            Change(ref state);
        wasHeld = held;

        void Change(ref bool now)
        {
            now = !now;
            Log.Add(new ReplayEvent(frame, kind, index, Down: now));
        }
    }

    private void CapturePad(int frame, int p, GamepadState pad)
    {
        if (pad.Connected != _padConnected[p])
        {
            _padConnected[p] = pad.Connected;
            Log.Add(pad.Connected
                ? new ReplayEvent(frame, ReplayEventKind.PadConnect, p, Text: pad.Name)
                : new ReplayEvent(frame, ReplayEventKind.PadDisconnect, p));
            if (!pad.Connected)
            {
                for (int b = 0; b < PadButtons.Length; b++)
                    _padHeld[p, b] = false;
                _padSticks[p] = default;
                _padTriggers[p] = default;
            }
        }
        if (!pad.Connected)
            return;
        for (int b = 0; b < PadButtons.Length; b++)
        {
            bool held = pad.Get(PadButtons[b]);
            bool down = pad.GetDown(PadButtons[b]);
            bool was = _padHeld[p, b];
            // A pad button is read once a frame: a press shows as down, whether or not it is still held.
            if (down)
            {
                if (was)
                    PadButton(frame, p, b, false);
                PadButton(frame, p, b, true);
                if (!held)
                    PadButton(frame, p, b, false);
            }
            else if (held != was)
                PadButton(frame, p, b, held);
            _padHeld[p, b] = held;
        }
        var sticks = new Vector4(pad.LeftStick.X, pad.LeftStick.Y, pad.RightStick.X, pad.RightStick.Y);
        if (sticks != _padSticks[p])
        {
            _padSticks[p] = sticks;
            Log.Add(new ReplayEvent(frame, ReplayEventKind.PadSticks, p, X: sticks.X, Y: sticks.Y, Z: sticks.Z, W: sticks.W));
        }
        var triggers = new Vector2(pad.LeftTrigger, pad.RightTrigger);
        if (triggers != _padTriggers[p])
        {
            _padTriggers[p] = triggers;
            Log.Add(new ReplayEvent(frame, ReplayEventKind.PadTriggers, p, X: triggers.X, Y: triggers.Y));
        }
    }

    private void PadButton(int frame, int pad, int button, bool down) =>
        Log.Add(new ReplayEvent(frame, ReplayEventKind.PadButton, pad, (int)PadButtons[button], down));
}
