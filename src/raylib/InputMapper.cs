using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using Raylib_cs;

namespace QuarterTurn.Desktop;

/// <summary>Copies raylib's keyboard, mouse and gamepads into the engine's input once per frame.</summary>
internal sealed class InputMapper : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private static readonly int MaxRaylibKey = Keys.Max(k => (int)k.Raylib);

    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly RaylibGamepads _pads = new();
    private readonly GamepadPoller _padPoller;

    /// <summary>By raylib key code: the key went down since the last poll.</summary>
    private readonly bool[] _pressedSincePoll = new bool[MaxRaylibKey + 1];

    /// <summary>Every press and release of the mouse buttons, where the X server tells them; null elsewhere.</summary>
    private X11PointerButtons? _xButtons;

    /// <summary>Once the window is open: listens for the mouse buttons' own events where it can.</summary>
    public void OpenPointerEvents() => _xButtons ??= X11PointerButtons.TryOpen();

    public void Dispose()
    {
        _xButtons?.Dispose();
        _xButtons = null;
    }

    /// <param name="log">Where pads plugged in and out are written.</param>
    public InputMapper(GameLog log) => _padPoller = new GamepadPoller(log);

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
            keys.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            keys.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        keys.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return keys.ToArray();
    }

    /// <summary>
    /// The pointer in framebuffer pixels with the origin at the bottom left. raylib reports the mouse in
    /// window units, which differ from pixels on high-density screens.
    /// </summary>
    public void Poll(InputState input, int renderWidth, int renderHeight)
    {
        var mouse = Raylib.GetMousePosition();
        int sw = Math.Max(Raylib.GetScreenWidth(), 1);
        int sh = Math.Max(Raylib.GetScreenHeight(), 1);
        float x = mouse.X * renderWidth / sw;
        float y = renderHeight - mouse.Y * renderHeight / sh;
        input.SetPointerPosition(new Vector2(x, y));
        PollPointerButtons(input);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddScroll(wheel);

        // raylib's key state holds only where each key is at the poll; its queue of presses also keeps a
        // press that was released again before the poll, so a quick tap is never lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < (uint)_pressedSincePoll.Length)
                _pressedSincePoll[code] = true;
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            var raylib = Keys[i].Raylib;
            input.SetKeyPolled(Keys[i].Key, Raylib.IsKeyDown(raylib), _pressedSincePoll[(int)raylib]);
        }
        Array.Clear(_pressedSincePoll);

        _padPoller.Poll(input.Gamepads, _pads);
    }

    // raylib sees only where each button is at the poll, which loses a click made between two polls
    // unless the X server's own events count it.
    private void PollPointerButtons(InputState input)
    {
        if (_xButtons != null)
        {
            _xButtons.Poll(acceptPresses: Raylib.IsCursorOnScreen());
            for (int b = 0; b < MouseButtons.Length; b++)
                input.SetPointerButtonPolled(b, _xButtons.Held(b), _xButtons.TakePresses(b));
            return;
        }
        for (int b = 0; b < MouseButtons.Length; b++)
            input.SetPointerButtonPolled(b, Raylib.IsMouseButtonDown(MouseButtons[b]), Raylib.IsMouseButtonPressed(MouseButtons[b]) ? 1 : 0);
    }
}
