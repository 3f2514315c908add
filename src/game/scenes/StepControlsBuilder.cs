using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The step controls at the bottom right: the four arrows in a diamond and the direction pad, one
/// shown at a time by the control mode.
/// </summary>
internal static class StepControlsBuilder
{
    private const float ArrowSize = 120f;
    private const float ArrowSpread = 68f;
    private const float PadSize = 260f;
    private const float ControlsInset = 170f;

    /// <summary>The step controls take their full size from a 16:9 screen's width up; narrower, they shrink with it, clear of the planet.</summary>
    private const float StepControlsFullWidth = 1280f;

    // The arrows sit in a diamond at the bottom right, pointing as the hero's steps run on screen.
    internal static StepArrows BuildArrows(Engine engine, Transform parent, GameObject target)
    {
        var phone = Anchored(engine, "PHONEUI", parent, AnchorSide.BottomRight, new Vector2(-ControlsInset, ControlsInset));
        phone.GetComponent<UiAnchor>()!.ShrinkBelowWidth = StepControlsFullWidth;
        (string name, string sprite, Vector2 at, string step)[] arrows =
        [
            ("arrow TL", "Arrow_TL", new(-ArrowSpread, ArrowSpread), nameof(LevelInterface.MoveTL)),
            ("arrow TR", "Arrow_TR", new(ArrowSpread, ArrowSpread), nameof(LevelInterface.MoveTR)),
            ("arrow BL", "Arrow_BL", new(-ArrowSpread, -ArrowSpread), nameof(LevelInterface.MoveBL)),
            ("arrow BR", "Arrow_BR", new(ArrowSpread, -ArrowSpread), nameof(LevelInterface.MoveBR)),
        ];
        var colliders = new TouchArea?[arrows.Length];
        var sprites = new UiSprite?[arrows.Length];
        for (int i = 0; i < arrows.Length; i++)
        {
            var button = Child(engine, arrows[i].name, phone.Transform, arrows[i].at);
            sprites[i] = Sprite(button, arrows[i].sprite, ArrowSize);
            var press = button.AddComponent<ButtonMessage>();
            press.Target = target;
            press.Operation = nameof(LevelInterface.ArrowPressed);
            press.Trigger = ButtonTrigger.OnPress;
            colliders[i] = HudKit.Button(button, target, arrows[i].step);
        }
        return new StepArrows(phone, colliders, sprites);
    }

    internal static GameObject BuildPad(Engine engine, LevelInterface gui, Transform parent)
    {
        var pad = Anchored(engine, "DPADUI", parent, AnchorSide.BottomRight, new Vector2(-ControlsInset, ControlsInset));
        pad.GetComponent<UiAnchor>()!.ShrinkBelowWidth = StepControlsFullWidth;
        // Its own panel, so the pad fades as one (the first level's lesson brings it in).
        pad.AddComponent<UiPanel>();
        Sprite(pad, "Pad", PadSize);
        pad.AddComponent<TouchArea>().Size = new Vector2(PadSize, PadSize);
        var dpad = pad.AddComponent<DirectionPad>();
        // Each lit arrow lies over one of the four triangles the pad picture carries.
        float reach = PadSize * 0.14f;
        // Quadrant order: top-left, top-right, bottom-left, bottom-right; each arrow points out of its corner.
        (Vector2 at, float angle)[] arrows =
        [
            (new(-reach, reach), 45f),
            (new(reach, reach), -45f),
            (new(-reach, -reach), 135f),
            (new(reach, -reach), -135f),
        ];
        var lit = new UiSprite[arrows.Length];
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = Child(engine, "pad arrow " + i, pad.Transform, arrows[i].at);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, arrows[i].angle);
            lit[i] = Sprite(arrow, "Pad_Arrow", PadSize * 0.4f);
            lit[i].Depth = 1;
            var bump = arrow.AddComponent<TweenScale>();
            bump.From = new Vector3(1.25f, 1.25f, 1f);
            bump.To = Vector3.One;
            bump.Duration = 0.2f;
            bump.Enabled = false;
        }
        dpad.Configure(new DirectionPadSettings { Interface = gui, Arrows = lit, XCenter = pad });
        return pad;
    }
}

/// <summary>The arrows' panel, and each arrow's touch area and picture in the order top-left, top-right, bottom-left, bottom-right.</summary>
internal sealed record StepArrows(GameObject Panel, TouchArea?[] Colliders, UiSprite?[] Sprites);
