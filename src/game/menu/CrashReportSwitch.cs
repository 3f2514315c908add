using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>What the start-up scene gives the switch: the crash-report objects it shows.</summary>
public sealed record CrashReportSwitchSettings
{
    public IReadOnlyList<GameObject?> Reporters { get; init; } = [];
}

/// <summary>
/// Switches the crash-report objects of the start-up scene on, unless a developer has turned them
/// off for good with a stored "crashed" above 9.
/// </summary>
public sealed class CrashReportSwitch : Component
{
    public const int OffAbove = 9;

    private CrashReportSwitchSettings _settings = new();

    /// <summary>Gives the switch its crash-report objects, as the scene builds it.</summary>
    public void Configure(CrashReportSwitchSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        if (Engine.Store.GetInt(SavedGame.Crashed, 0) > OffAbove)
            return;
        var reporters = _settings.Reporters;
        for (int i = 0; i < reporters.Count; i++)
            reporters[i]?.SetActive(true);
    }
}
