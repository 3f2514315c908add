using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// Switches the crash-report objects of the start-up scene on, unless a developer has turned them
/// off for good with a stored "crashed" above 9.
/// </summary>
public sealed class CrashReportSwitch : Component
{
    public const int OffAbove = 9;

    public GameObject?[] Reporters = [];

    protected override void Start()
    {
        if (Engine.Store.GetInt(SavedGame.Crashed, 0) > OffAbove)
            return;
        for (int i = 0; i < Reporters.Length; i++)
            Reporters[i]?.SetActive(true);
    }
}
