using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Settings;

/// <summary>What the scene gives a settings row's button: its screen and which row it is.</summary>
public sealed record SettingsRowButtonSettings
{
    public SettingsScreen? Screen { get; init; }
    public int Row { get; init; }
}

/// <summary>A row of the settings screen under the pointer: a click does what Enter does on it.</summary>
public sealed class SettingsRowButton : Component, IClickHandler
{
    private SettingsRowButtonSettings _settings = new();

    /// <summary>Gives the button its screen and its row, as the scene builds it.</summary>
    public void Configure(SettingsRowButtonSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public void OnClick() => _settings.Screen?.ClickRow(_settings.Row);
}
