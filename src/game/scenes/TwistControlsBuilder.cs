using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The twist controls of the interface: the twist-mode button with its tip, and the six twist arrows
/// around the planet that light up with the twist being previewed.
/// </summary>
internal static class TwistControlsBuilder
{
    private const float TwistArrowSize = 110f;

    /// <summary>How far left and right of the screen's centre the side pairs stand, and how far apart a pair's two arrows are.</summary>
    private const float TwistArrowSide = 330f;
    private const float TwistArrowPairGap = 150f;

    /// <summary>How far below the centre the bottom pair stands, and how far apart its two arrows are.</summary>
    private const float TwistArrowBottom = 285f;
    private const float TwistArrowBottomGap = 180f;

    /// <summary>The arrows while a finger is down and the lit arrow, until the galaxy's theme sets its own.</summary>
    private static readonly Color TwistArrowColor = new(1f, 1f, 1f, 0.55f);
    private static readonly Color TwistArrowLitColor = new(1f, 0.86f, 0.25f, 1f);

    /// <summary>Outside the first galaxy the arrows rest unseen and appear only under a finger.</summary>
    private const float TwistArrowRestAlpha = 0f;

    internal static RotationToggle Build(Engine engine, Transform root, Transform gameUI, Vector2 buttonOffset)
    {
        var button = Anchored(engine, "twist mode button", gameUI, AnchorSide.TopRight, buttonOffset);
        var toggle = button.AddComponent<RotationToggle>();
        var icon = Sprite(button, RotationToggle.SwipeIcon, HudKit.ButtonSize);
        HudKit.Button(button, button, nameof(RotationToggle.InputRot));

        // Over the whole interface rather than the HUD, so it reads while the pause menu dims the HUD.
        var tip = Anchored(engine, "twist mode tip", root, AnchorSide.Top, new Vector2(0f, -112f));
        var tipText = Label(tip, "", 26f);
        tipText.Alpha = 0f;
        toggle.Configure(new RotationToggleSettings { Icon = icon, Tiptext = tipText });

        var arrowsRoot = Anchored(engine, "twist arrows", gameUI, AnchorSide.Center, Vector2.Zero);
        var highlighter = arrowsRoot.AddComponent<RotationHighlighter>();
        // Each arrow runs the way its twist drags the finger: up and down beside the planet, left and right below it.
        (string sprite, Vector2 at, float angle)[] arrows =
        [
            ("Twist_Arrow", new(-TwistArrowSide, TwistArrowPairGap / 2f), 90f),
            ("Twist_Arrow_Back", new(-TwistArrowSide, -TwistArrowPairGap / 2f), 90f),
            ("Twist_Arrow_Back", new(TwistArrowSide, TwistArrowPairGap / 2f), -90f),
            ("Twist_Arrow", new(TwistArrowSide, -TwistArrowPairGap / 2f), -90f),
            ("Twist_Arrow", new(-TwistArrowBottomGap / 2f, -TwistArrowBottom), 180f),
            ("Twist_Arrow_Back", new(TwistArrowBottomGap / 2f, -TwistArrowBottom), 180f),
        ];
        var sprites = new UiSprite?[arrows.Length];
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = Child(engine, "twist arrow " + i, arrowsRoot.Transform, arrows[i].at);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, arrows[i].angle);
            sprites[i] = Sprite(arrow, arrows[i].sprite, TwistArrowSize);
        }
        var hidden = TwistArrowColor with { A = 0f };
        highlighter.Configure(new RotationHighlighterSettings
        {
            Arrows = sprites,
            LeftColor = hidden,
            RightColor = hidden,
            BtmColor = hidden,
            UniColor = TwistArrowColor,
            ActiveColor = TwistArrowLitColor,
            ZeroBias = TwistArrowRestAlpha,
        });
        return toggle;
    }
}
