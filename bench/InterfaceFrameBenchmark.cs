/*
 * Measures a busy interface by building it once in Setup and then running batches of frames over
 * the same host. Each measured frame moves the pointer, sets its button, steps the engine and asks
 * for the draw list, in that order, so the step sees fresh input and the list reflects its result.
 * The frame counter lives on between batches, so the pointer's sweep continues where it stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Bench;

/// <summary>
/// The interface's cost per frame on a busy HUD: 120 sprites and labels under nested panels, 24
/// anchored buttons with colour and scale feedback, a looping tween, the pointer sweeping across the
/// buttons, and the depth-sorted draw list the back-end asks for. The goal is 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    /// <summary>
    /// Serves as both the loop count and OperationsPerInvoke; the two must agree for results to be
    /// per frame.
    /// </summary>
    private const int FramesPerRun = 1_000;

    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var engine = _host.Engine;
        InterfaceSprites.Register(engine);
        using (engine.Lifecycle.Defer())
        {
            var root = UiRoot.Create(engine);
            for (int p = 0; p < 6; p++)
            {
                var panel = engine.CreateObject("panel " + p, root.Transform);
                var ui = panel.AddComponent<UiPanel>();
                ui.Depth = p;
                ui.Alpha = 0.9f;
                for (int i = 0; i < 20; i++)
                {
                    var go = engine.CreateObject("w" + i, panel.Transform);
                    go.Transform.LocalPosition = new Vector3(i * 30 - 300, p * 60 - 180, 0);
                    if (i % 2 == 0)
                        go.AddComponent<UiSprite>().SpriteName = "LevelEnd_StarFill";
                    else
                        go.AddComponent<UiLabel>().Text = "Tip. [00ffff]TAP[ffffff] anywhere";
                }
            }
            for (int b = 0; b < 24; b++)
            {
                var go = engine.CreateObject("button " + b, root.Transform);
                var anchor = go.AddComponent<UiAnchor>();
                // Cycles through nine sides: with 24 buttons, sides 0 to 5 get three each and 6 to
                // 8 get two.
                anchor.Side = (AnchorSide)(b % 9);
                anchor.Offset = new Vector2(b * 10, 0);
                go.AddComponent<UiSprite>().SpriteName = "Arrow_TL";
                go.AddComponent<TouchArea>().FitToWidget();
                go.AddComponent<ButtonColor>();
                go.AddComponent<ButtonScale>();
            }
            var tween = engine.CreateObject("banner", root.Transform).AddComponent<TweenScale>();
            tween.To = new Vector3(1.2f);
            tween.Style = TweenStyle.PingPong;
        }
        // Runs start-up work and first-call costs before measuring begins.
        _host.Step(120);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun, Description = "one interface frame: dispatch, tweens, feedback, draw list")]
    public void Frame()
    {
        var engine = _host.Engine;
        for (int i = 0; i < FramesPerRun; i++)
        {
            _frame++;
            engine.Input.SetPointerPosition(new Vector2(_frame * 7 % 1280, _frame * 3 % 720));
            // Held for 10 frames in every 30, so presses and releases keep occurring as the
            // pointer moves 7 pixels across and 3 along y per frame, wrapping at 1280 and 720.
            engine.Input.SetPointerButton(0, _frame % 30 < 10);
            _host.Step();
            engine.Widgets.PrepareDraw();
        }
    }
}
