using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the hint key: the level's controller, interface and definition, and the line the hints are written on.</summary>
public sealed record HintPromptSettings
{
    public LevelController? Main { get; init; }
    public LevelInterface? Interface { get; init; }
    public UiLabel? Line { get; init; }
    public LevelDefinition? Level { get; init; }
}

/// <summary>
/// The hint key: asked for, it waits until ZIB stands still and the planet rests, then names the
/// next move of a shortest way to three stars on the hint line, or says that three stars are lost
/// and offers the restart: asked again then, it starts the level again. The first hint of a run marks
/// it: a hinted run earns no time medal.
/// </summary>
public sealed class HintPrompt : Component
{
    /// <summary>The hint line stays this long after it was written.</summary>
    private const float ShownSeconds = 4f;

    /// <summary>The object of the line the hints are written on.</summary>
    public const string LineName = "hint line";

    public const string ButtonSprite = "Icon_Hint";

    public const string Searching = "Hint: thinking...";
    public const string NoWayPrefix = "Three stars can no longer be had from here: ask again or press [ffcc00]";
    public const string NoWaySuffix = "[ffffff] to start again";

    private HintPromptSettings _settings = new();

    private LevelHint? _hint;
    private bool _wanted;
    private bool _restartOffered;
    private float _hideAt;

    /// <summary>Gives the hint key its level and its line, as the scene builds it.</summary>
    public void Configure(HintPromptSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Asks for the next move; it shows once the level is at rest. The first question makes the level's model.</summary>
    public void Ask()
    {
        if (_settings.Level is not { } level || _settings.Main is not { LevelFinished: false } main)
            return;
        if (_restartOffered)
        {
            _restartOffered = false;
            _settings.Interface?.Reload();
            return;
        }
        _hint ??= new LevelHint(level);
        _wanted = true;
        main.NoteHintUsed();
        Show(Searching);
    }

    protected override void Update()
    {
        if (_settings.Main is not { } main)
            return;
        if (main.Controls.WasPressed(Engine.Input, ControlAction.Hint))
            Ask();
        if (_hint == null)
            return;
        if (_wanted && !_hint.Searching && _hint.Ask(main))
            _wanted = false;
        if (_hint.TakeAnswer() is { } answer)
        {
            _restartOffered = answer.NoWay;
            Show(answer.Next is { } next ? "Hint: " + Describe(next, main.Controls) : NoWayPrefix + KeyName(main.Controls, ControlAction.Restart) + NoWaySuffix);
        }
        if (_settings.Line is { Text.Length: > 0 } line && !_wanted && !_hint.Searching && Time.Time >= _hideAt)
        {
            line.Text = "";
            _restartOffered = false;
        }
    }

    private void Show(string text)
    {
        if (_settings.Line is { } line)
            line.Text = text;
        _hideAt = Time.Time + ShownSeconds;
    }

    /// <summary>The move in the player's words, with the key that makes it.</summary>
    public static string Describe(SolutionStep step, ControlBindings controls)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(controls);
        string roll = KeyName(controls, ControlAction.Roll) + "+";
        return step.Action switch
        {
            SolutionAction.StepBack => "step up-right (" + KeyName(controls, ControlAction.StepBack) + ")",
            SolutionAction.StepForward => "step down-left (" + KeyName(controls, ControlAction.StepForward) + ")",
            SolutionAction.StepLeft => "step up-left (" + KeyName(controls, ControlAction.StepLeft) + ")",
            SolutionAction.StepRight => "step down-right (" + KeyName(controls, ControlAction.StepRight) + ")",
            SolutionAction.SwipeLeft => "turn the planet left (" + KeyName(controls, ControlAction.SpinLeft) + ")",
            SolutionAction.SwipeRight => "turn the planet right (" + KeyName(controls, ControlAction.SpinRight) + ")",
            SolutionAction.SwipeUpRight => "roll the top up-right (" + roll + KeyName(controls, ControlAction.StepBack) + ")",
            SolutionAction.SwipeDownLeft => "roll the top down-left (" + roll + KeyName(controls, ControlAction.StepForward) + ")",
            SolutionAction.SwipeUpLeft => "roll the top up-left (" + roll + KeyName(controls, ControlAction.StepLeft) + ")",
            SolutionAction.SwipeDownRight => "roll the top down-right (" + roll + KeyName(controls, ControlAction.StepRight) + ")",
            SolutionAction.Wait => "wait a moment",
            _ => "tap the block ZIB should walk to",
        };
    }

    private static string KeyName(ControlBindings controls, ControlAction action) =>
        controls.KeysFor(action) is { Count: > 0 } keys ? keys[0] switch
        {
            Platform.Input.Key.LeftShift or Platform.Input.Key.RightShift => "Shift",
            Platform.Input.Key.Backspace => "Backspace",
            var key => key.ToString(),
        } : action.ToString();
}
