using System.Numerics;
using QuarterTurn.Game.Settings;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>Builds the settings screen: a shade, the title, a column of rows, the focus ring and the message line.</summary>
public static class SettingsScreenBuilder
{
    private const float RowHeight = 25f;
    private const float RowFontSize = 21f;
    private const float RowWidth = 720f;
    private const float TitleY = 318f;
    private const float FirstRowY = 276f;
    private const float MessageY = -318f;

    /// <summary>Tight around a row, so the ring never covers the rows above and below.</summary>
    private const float RingMargin = 1f;

    private static readonly Color Shade = new(0.02f, 0.03f, 0.09f, 0.88f);
    private static readonly Color NameColor = Color.FromBytes(235, 240, 255);
    private static readonly Color ValueColor = Color.FromBytes(255, 214, 64);

    /// <summary>The screen under <paramref name="parent"/>, hidden, drawn over every panel below <paramref name="depth"/>.</summary>
    public static SettingsScreen Build(Engine engine, Transform parent, int depth)
    {
        var root = Child(engine, "settings", parent);
        var panel = root.AddComponent<UiPanel>();
        panel.Depth = depth;
        var screen = root.AddComponent<SettingsScreen>();
        var content = Child(engine, "settings content", root.Transform);

        // The shade takes every touch, so nothing under the screen reacts while it is up.
        var shade = Child(engine, "shade", content.Transform);
        Sprite(shade, "White", 1f).Color = Shade;
        shade.AddComponent<UiStretch>();
        shade.AddComponent<TouchArea>().Size = new Vector2(100000f, 100000f);

        var title = Label(Child(engine, "title", content.Transform, new Vector2(0f, TitleY)), SettingsScreen.Title, 40f, depth: 1);
        title.Bold = true;

        int rows = SettingsScreen.RowCount;
        var names = new UiLabel[rows];
        var values = new UiLabel[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = Child(engine, "row " + i, content.Transform, new Vector2(0f, FirstRowY - i * RowHeight));
            // The name starts at the row's left edge and the value ends at its right edge.
            var name = Label(Child(engine, "name", row.Transform, new Vector2(-RowWidth / 2f, 0f)), SettingsScreen.RowName(i), RowFontSize, RowWidth, depth: 1);
            name.Pivot = new Vector2(0f, 0.5f);
            name.Size = new Vector2(RowWidth, RowHeight - 2f);
            name.Color = NameColor;
            var value = Label(Child(engine, "value", row.Transform, new Vector2(RowWidth / 2f, 0f)), "", RowFontSize, RowWidth, depth: 1);
            value.Pivot = new Vector2(1f, 0.5f);
            value.Color = ValueColor;
            names[i] = name;
            values[i] = value;
            row.AddComponent<TouchArea>().Size = new Vector2(RowWidth, RowHeight);
            row.AddComponent<SettingsRowButton>().Configure(new SettingsRowButtonSettings { Screen = screen, Row = i });
        }

        screen.Configure(new SettingsScreenSettings
        {
            Panel = content,
            Names = names,
            Values = values,
            Ring = FocusRingBuilder.Build(engine, content.Transform, depth: 2, margin: RingMargin),
            Message = Label(Child(engine, "message", content.Transform, new Vector2(0f, MessageY)), "", 22f, 1100f, depth: 1),
        });
        content.SetActive(false);
        return screen;
    }
}
