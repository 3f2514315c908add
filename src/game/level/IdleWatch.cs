namespace QuarterTurn.Game.Level;

/// <summary>
/// How long the player has left the level alone: a long idle spell lets the screen sleep, and in a
/// later level it may start a disco, which any key, pause or the level's end stops again.
/// </summary>
public sealed class IdleWatch
{
    /// <summary>Seconds without activity after which the screen may sleep.</summary>
    private const float SleepAfter = 60f;

    /// <summary>Seconds without activity after which a disco may start.</summary>
    private const float DiscoAfter = 40f;

    /// <summary>Levels up to this build index (the first lessons) never dance.</summary>
    private const int LastLessonBuildIndex = 4;

    private float _lastActivity;
    private bool _discoAllowed = true;

    /// <summary>The one-in-three draw that lets an idle spell start the disco.</summary>
    private Random _dice = new();

    /// <summary>The disco is on; the disco ends itself once this is lowered.</summary>
    public bool Disco { get; private set; }

    /// <summary>The draw comes from these dice from now on (a replay's seeded ones, a test's loaded ones).</summary>
    public void UseDice(Random dice) => _dice = dice ?? throw new ArgumentNullException(nameof(dice));

    /// <summary>The disco is on until the next activity.</summary>
    public void StartDisco() => Disco = true;

    /// <summary>Game time of the last key, press, pause or idle spell.</summary>
    public float LastActivity => _lastActivity;

    public void ForbidDisco() => _discoAllowed = false;

    public void Activity(float now) => _lastActivity = now;

    /// <summary>Activity that also ends a disco.</summary>
    public void Interrupt(float now)
    {
        Disco = false;
        _lastActivity = now;
    }

    public bool MaySleep(float now) => now - _lastActivity > SleepAfter;

    /// <summary>
    /// A long enough idle spell in a later level counts once (the disco flag goes up and the spell starts
    /// over); true when the dice then bring the disco itself.
    /// </summary>
    public bool IdleSpellBringsDisco(float now, int buildIndex)
    {
        if (!_discoAllowed || now - _lastActivity <= DiscoAfter || Disco || buildIndex <= LastLessonBuildIndex)
            return false;
        Disco = true;
        _lastActivity = now;
        return _dice.Next(3) == 2;
    }
}
