using System.Numerics;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The names of the keys (or pad buttons) on the pause menu's and the results' buttons: under a
/// button that has a key of its own, and above the focus ring the key that presses what it surrounds.
/// </summary>
internal static class KeyHintsBuilder
{
    private const float KeyHintFontSize = 22f;

    /// <summary>Under a pause button's name, clear of the level's caption below.</summary>
    private const float KeyHintBelowCaption = 34f;

    private static readonly Color KeyHintColor = new(0.85f, 0.88f, 1f, 0.85f);

    /// <summary>Under the name of each pause button, the key of its action.</summary>
    internal static void KeyHintsUnder(Engine engine, LevelInterface gui, params ReadOnlySpan<(GameObject Button, ControlAction Action)> buttons)
    {
        var hints = new ButtonKeyHints.Hint[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var at = Child(engine, "key", buttons[i].Button.Transform, new Vector2(0f, -PauseMenuBuilder.PauseButtonSize * 0.7f - KeyHintBelowCaption));
            var label = Label(at, "", KeyHintFontSize, depth: 1);
            label.Color = KeyHintColor;
            hints[i] = new ButtonKeyHints.Hint(label, buttons[i].Action);
        }
        KeepNamed(gui, hints);
    }

    /// <summary>A focus ring under <paramref name="parent"/> with the confirm key riding above whichever button it surrounds.</summary>
    internal static FocusRing RingWithKeyHint(Engine engine, LevelInterface gui, Transform parent, int depth)
    {
        UiLabel? key = null;
        var ring = FocusRingBuilder.Build(engine, parent, depth, caption: at =>
        {
            key = Label(Child(engine, "key", at), "", KeyHintFontSize, depth: depth);
            key.Color = FocusRing.RingColor;
            return key;
        });
        KeepNamed(gui, [new ButtonKeyHints.Hint(key!, ControlAction.Confirm)]);
        return ring;
    }

    // Each menu's keeper sits on the interface itself: it stays awake while the menus are hidden.
    private static void KeepNamed(LevelInterface gui, ButtonKeyHints.Hint[] hints) =>
        gui.GameObject.AddComponent<ButtonKeyHints>().Configure(new ButtonKeyHintsSettings { Interface = gui, Hints = hints });
}
