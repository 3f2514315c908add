using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Settings;

/// <summary>A row of the settings screen under the pointer: a click does what Enter does on it.</summary>
public sealed class SettingsRowButton : Component, IClickHandler
{
    public SettingsScreen? Screen;
    public int Row;

    public void OnClick() => Screen?.ClickRow(Row);
}
