using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>What the exit does after the star count changes.</summary>
public enum ExitChange
{
    None,
    Close,
    OpenSoon,
    Open,
}

/// <summary>
/// The level's stars: which are taken, how many are held now and at most, and the checkpoint the last
/// one taken on firm ground set (the star, the planet's rotation then and every switch's state).
/// </summary>
public sealed class StarTally
{
    /// <summary>Stars held at most: the count a level can be finished with.</summary>
    private const int MaxStars = 3;

    private readonly List<ILevelSwitch> _switchScratch = new();
    private int _held;
    private Collectable? _checkpoint;

    /// <summary>Each star of the level and whether it is taken.</summary>
    public Dictionary<Collectable, bool> Stars { get; } = new();

    /// <summary>Each switch of the level and its state when the checkpoint was set.</summary>
    public Dictionary<ILevelSwitch, bool> Switches { get; } = new();

    public int Held => _held;

    /// <summary>Stars taken since the level (re)started, which is at least the most held at once.</summary>
    public int MostHeld { get; private set; }

    /// <summary>The star the hero comes back to after a fall; none sends him to the start.</summary>
    public Collectable? Checkpoint => _checkpoint;

    /// <summary>The planet's local Euler angles when the checkpoint was set.</summary>
    public Vector3 CheckpointRotation { get; private set; }

    /// <summary>A star was taken: it counts towards <see cref="MostHeld"/> whether or not the count then rises.</summary>
    public void CountTaken() => MostHeld++;

    /// <summary>The level started over: no star counts as taken.</summary>
    public void ForgetTaken() => MostHeld = 0;

    /// <summary>
    /// Holds <paramref name="count"/> stars (kept to 0..3) and says what the exit does: in a lesson it
    /// opens only once all three have been held and never closes here; elsewhere it opens a moment
    /// after any star and closes with none.
    /// </summary>
    public ExitChange Hold(int count, bool lesson)
    {
        int held = Mathx.Clamp(count, 0, MaxStars);
        if (held > MostHeld)
            MostHeld = held;
        _held = held;
        if (lesson)
            return MostHeld >= MaxStars ? ExitChange.Open : ExitChange.None;
        return count <= 0 ? ExitChange.Close : ExitChange.OpenSoon;
    }

    /// <summary>Makes <paramref name="star"/> the checkpoint and records every switch's state with it.</summary>
    public void SetCheckpoint(Collectable? star, Vector3? planetRotation)
    {
        if (planetRotation is { } rotation)
            CheckpointRotation = rotation;
        _checkpoint = star;
        _switchScratch.Clear();
        _switchScratch.AddRange(Switches.Keys);
        for (int i = 0; i < _switchScratch.Count; i++)
            Switches[_switchScratch[i]] = _switchScratch[i].SwitchState;
    }
}
