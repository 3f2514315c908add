namespace QuarterTurn.Game.Ui;

/// <summary>
/// The platform's game-service achievements, which keep the player's goals outside the game: whether
/// the player is signed in, and a progress report whose completion flag the game ignores.
/// </summary>
public interface IGameServiceAchievements
{
    bool IsSignedIn { get; }

    /// <summary>Sends progress in percent on an achievement; <paramref name="completed"/> hears whether it arrived.</summary>
    void ReportProgress(string id, double percent, Action<bool>? completed);
}

/// <summary>
/// The desktop has no game service: the player is never signed in, so the game shows its own pop-up
/// for every goal reached, and a report that reaches it anyway is answered as not delivered.
/// </summary>
public sealed class OfflineGameService : IGameServiceAchievements
{
    public static readonly OfflineGameService Instance = new();

    private OfflineGameService() { }

    public bool IsSignedIn => false;

    public void ReportProgress(string id, double percent, Action<bool>? completed) => completed?.Invoke(false);
}
