using System.Numerics;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Game.Level.Replays;

public class InputRecorderTests
{
    /// <summary>What the game reads of a key, a pointer button and a pad button in one frame.</summary>
    private readonly record struct Seen(bool KeyHeld, bool KeyDown, bool KeyUp, bool ButtonHeld, bool ButtonDown, bool ButtonUp,
        bool PadHeld, bool PadDown, Vector2 Pointer, bool Focused, int Width);

    private static Seen Read(Engine e)
    {
        var i = e.Input;
        var pad = i.Gamepads[2];
        return new Seen(i.GetKey(Key.D), i.GetKeyDown(Key.D), i.GetKeyUp(Key.D), i.GetPointer(0), i.GetPointerDown(0), i.GetPointerUp(0),
            pad.Get(GamepadButton.ActionBottom), pad.GetDown(GamepadButton.ActionBottom), i.PointerPosition, e.Screen.Focused, e.Screen.Width);
    }

    /// <summary>
    /// Each frame's device writes, as a host makes them: 'k'/'K' key D down/up, 'b'/'B' pointer button,
    /// 'p'/'P' pad button, 'm' a pointer move, 'f'/'F' focus lost/back, 's' a resize; '|' ends a frame.
    /// </summary>
    private static void Write(Engine e, char c, int frame)
    {
        var pad = e.Input.Gamepads[2];
        switch (c)
        {
            case 'k': e.Input.SetKey(Key.D, true); break;
            case 'K': e.Input.SetKey(Key.D, false); break;
            case 'b': e.Input.SetPointerButton(0, true); break;
            case 'B': e.Input.SetPointerButton(0, false); break;
            case 'p': pad.Set(GamepadButton.ActionBottom, true); break;
            case 'P': pad.Set(GamepadButton.ActionBottom, false); break;
            case 'm': e.Input.SetPointerPosition(new Vector2(frame * 10.25f, 700f - frame)); break;
            case 'f': e.Screen.Focused = false; break;
            case 'F': e.Screen.Focused = true; break;
            case 's': e.Screen.Width = 800 + frame; break;
        }
    }

    private static List<Seen> RunLive(string script, InputRecorder? recorder)
    {
        var engine = new Engine();
        engine.Input.Gamepads[2].Name = "pad";
        engine.Input.Gamepads[2].Connected = true;
        var seen = new List<Seen>();
        var frames = script.Split('|');
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (char c in frames[f])
                Write(engine, c, f);
            engine.BeginFrame(f % 2 == 0 ? 1f / 60f : 1f / 30f);
            recorder?.Capture(engine);
            seen.Add(Read(engine));
            engine.EndFrame();
        }
        return seen;
    }

    [Theory]
    [InlineData("k|K|||")]                 // a press held one frame
    [InlineData("kK||kK|")]                // a press and a release within one frame, twice
    [InlineData("k|Kk|K")]                 // released and pressed again within one frame
    [InlineData("k||KkK|")]                // released, pressed and released within one frame
    [InlineData("kKk||K")]                 // pressed, released and pressed within one frame
    [InlineData("bm|m|mB|bB|")]            // a drag, then a click within one frame
    [InlineData("b|Bb|BbB|")]              // the pointer button's own transitions
    [InlineData("p|P|pP|p|Pp|")]           // the pad button, read once a frame
    [InlineData("f|kK|F|s|s")]             // focus lost and back, the window resized twice
    public void Played_back_the_game_sees_every_frame_as_it_was_recorded(string script)
    {
        var log = new ReplayLog("T", "v", 1, developer: false, []);
        var live = RunLive(script, new InputRecorder(log));

        var replayed = ReplayText.Parse(ReplayText.Write(log), "t.replay");
        var engine = new Engine();
        var playback = new InputPlayback(replayed);
        var seen = new List<Seen>();
        var times = new List<float>();
        while (!playback.Finished)
        {
            float dt = playback.NextFrame(engine);
            engine.BeginFrame(dt);
            times.Add(engine.Time.UnscaledDeltaTime);
            seen.Add(Read(engine));
            engine.EndFrame();
        }

        Assert.Equal(live, seen);
        Assert.Equal(Enumerable.Range(0, live.Count).Select(f => f % 2 == 0 ? 1f / 60f : 1f / 30f), times);
    }

    [Fact]
    public void A_key_held_from_before_the_level_started_is_held_in_the_replay_until_its_release()
    {
        var engine = new Engine();
        engine.Input.SetKey(Key.Return, true);
        engine.BeginFrame(1f / 60f);
        engine.EndFrame();
        var log = new ReplayLog("T", "v", 1, developer: false, []);
        var recorder = new InputRecorder(log);
        for (int f = 0; f < 3; f++)
        {
            if (f == 2)
                engine.Input.SetKey(Key.Return, false);
            engine.BeginFrame(1f / 60f);
            recorder.Capture(engine);
            engine.EndFrame();
        }

        var played = new Engine();
        var playback = new InputPlayback(log);
        var held = new List<(bool Held, bool Up)>();
        while (!playback.Finished)
        {
            played.BeginFrame(playback.NextFrame(played));
            held.Add((played.Input.GetKey(Key.Return), played.Input.GetKeyUp(Key.Return)));
            played.EndFrame();
        }

        Assert.Equal([(true, false), (true, false), (false, true)], held);
    }

    [Fact]
    public void A_frame_without_any_change_adds_nothing_but_its_count()
    {
        var log = new ReplayLog("T", "v", 1, developer: false, []);
        var recorder = new InputRecorder(log);
        var engine = new Engine();
        for (int f = 0; f < 100; f++)
        {
            engine.BeginFrame(1f / 60f);
            recorder.Capture(engine);
            engine.EndFrame();
        }

        Assert.Equal(100, log.Frames);
        // The first frame names the frame time, the screen and where the pointer rests; nothing after.
        Assert.All(log.Events, e => Assert.Equal(0, e.Frame));
    }
}
