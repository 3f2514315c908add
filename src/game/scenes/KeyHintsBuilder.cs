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

    /// <summary>The key of <paramref name="action"/>, under the name of pause button <paramref name="button"/>.</summary>
    internal static void KeyHintUnder(Engine engine, LevelInterface gui, GameObject button, ControlAction action)
    {
        var at = Child(engine, "key", button.Transform, new Vector2(0f, -PauseMenuBuilder.PauseButtonSize * 0.7f - KeyHintBelowCaption));
        var label = Label(at, "", KeyHintFontSize, depth: 1);
        label.Color = KeyHintColor;
        AddKeyHint(gui, label, action);
    }

    /// <summary>The confirm key, riding above <paramref name="ring"/> on whichever button it surrounds.</summary>
    internal static void RingKeyHint(Engine engine, LevelInterface gui, FocusRing ring, int depth)
    {
        var label = Label(Child(engine, "key", ring.Transform), "", KeyHintFontSize, depth: depth);
        label.Color = FocusRing.RingColor;
        ring.Caption = label;
        AddKeyHint(gui, label, ControlAction.Confirm);
    }

    // One keeper for every hint, on the interface itself: it stays awake while the menus are hidden.
    private static void AddKeyHint(LevelInterface gui, UiLabel label, ControlAction action)
    {
        var hints = gui.GameObject.GetComponent<ButtonKeyHints>() ?? gui.GameObject.AddComponent<ButtonKeyHints>();
        hints.Interface = gui;
        hints.Hints = [.. hints.Hints, new ButtonKeyHints.Hint(label, action)];
    }
}
