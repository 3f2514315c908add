namespace QuarterTurn.Game.Level;

/// <summary>
/// The decisions of a respawn: whether one is running, what the fall costs under the level's rule, and
/// whether the hero goes back to the star checkpoint, the level's centre or the start.
/// </summary>
public sealed class RespawnPlan
{
    /// <summary>Respawns that begin less than this long after the previous one send every later one to the start.</summary>
    private const float QuickRespawnWindow = 2f;

    private bool _running;
    private float _lastRespawnAt;

    public bool Running => _running;

    /// <summary>Game time the last respawn began.</summary>
    public float LastRespawnAt => _lastRespawnAt;

    /// <summary>The level's fall rule.</summary>
    public GameMode Mode { get; init; }

    /// <summary>Respawns go to the start.</summary>
    public bool ToStart { get; private set; }

    /// <summary>This respawn goes to the level's centre (a lesson may ask for it too).</summary>
    public bool ToCenter { get; private set; }

    /// <summary>Respawns may go back to the star checkpoint.</summary>
    public bool ToLastStar { get; init; }

    /// <summary>A lesson asks for the hero to come back at the level's centre.</summary>
    public void SendToCenter() => ToCenter = true;

    /// <summary>True when no respawn was running and this one is to run.</summary>
    public bool TryBegin()
    {
        bool wasRunning = _running;
        _running = true;
        return !wasRunning;
    }

    public void End() => _running = false;

    /// <summary>A fall at <paramref name="now"/>: falling again and again in quick succession sends the hero, from the third time on, back to the start.</summary>
    public void NoteFall(float now)
    {
        ToCenter = ToStart;
        if (now - _lastRespawnAt < QuickRespawnWindow)
            ToStart = true;
        _lastRespawnAt = now;
    }

    /// <summary>The stars held after a fall with <paramref name="held"/>; null when the rule leaves them.</summary>
    public int? StarsAfterFall(int held) => Mode switch
    {
        // Each star held is a life.
        GameMode.Starlife => held - 1,
        GameMode.Default => 0,
        _ => null,
    };

    /// <summary>True when the fall restarts the level from scratch: under star lives only with none held and none left to take.</summary>
    public bool RestartsAfterFall(int held, int starsLeft) =>
        Mode != GameMode.Starlife || (held <= 0 && starsLeft <= 0);

    /// <summary>True when the hero goes back to the star checkpoint rather than to the start or the centre.</summary>
    public bool ReturnsToCheckpoint(bool completeRestart) => ToLastStar && !completeRestart && !ToCenter;
}
