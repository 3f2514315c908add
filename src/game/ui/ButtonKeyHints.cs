using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the key hints: its labels and the interface whose controls they name.</summary>
public sealed record ButtonKeyHintsSettings
{
    public IReadOnlyList<ButtonKeyHints.Hint> Hints { get; init; } = [];

    /// <summary>Its level controller holds the bindings in play (the settings screen rebinds them there).</summary>
    public LevelInterface? Interface { get; init; }
}

/// <summary>
/// The small labels that name the key, or the pad button, pressing each button of one of the level's
/// menus, for the input the player used last. It sits on the interface root, always awake, so a menu
/// that opens shows the right names from its first frame; the labels are written only when the input
/// kind or the bindings change.
/// </summary>
public sealed class ButtonKeyHints : Component
{
    /// <summary>A label and the action whose key it names.</summary>
    public readonly record struct Hint(UiLabel Label, ControlAction Action);

    private ButtonKeyHintsSettings _settings = new();

    private InputKind _kind = InputKind.Keyboard;
    private InputKind? _shownKind;
    private ControlBindings? _shownControls;

    /// <summary>Gives the hints their labels and their interface, as the scene builds them.</summary>
    public void Configure(ButtonKeyHintsSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Update()
    {
        if (ControlHints.Seen(Input) is { } kind)
            _kind = kind;
        var controls = _settings.Interface?.MainScript?.Controls ?? ControlBindings.Default;
        if (_kind == _shownKind && ReferenceEquals(controls, _shownControls))
            return;
        _shownKind = _kind;
        _shownControls = controls;
        var hints = _settings.Hints;
        for (int i = 0; i < hints.Count; i++)
            hints[i].Label.Text = Text(controls, hints[i].Action, _kind);
    }

    /// <summary>The name shown for an action: empty when it has no key (or no pad button) of that kind.</summary>
    public static string Text(ControlBindings controls, ControlAction action, InputKind kind)
    {
        string name = ControlHints.Name(controls, action, kind);
        return name == "?" ? "" : name;
    }
}
