using QuarterTurn.Game.Ui;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>A platform game service that records the reports it receives; it can be made to fail.</summary>
public sealed class FakeGameService : IGameServiceAchievements
{
    public bool IsSignedIn { get; set; }

    public bool Fails { get; set; }

    public List<(string Id, double Percent)> Reports { get; } = new();

    public void ReportProgress(string id, double percent, Action<bool>? completed)
    {
        if (Fails)
            throw new InvalidOperationException("the service is down");
        Reports.Add((id, percent));
        completed?.Invoke(true);
    }
}
