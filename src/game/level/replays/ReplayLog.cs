using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Level.Replays;

/// <summary>
/// A recorded level: which level and build it came from, what it started from (the saved game as the
/// level found it, the seed of its dice, the developer's keys), and every change of input frame by
/// frame, up to <see cref="Frames"/>.
/// </summary>
public sealed class ReplayLog
{
    /// <summary>Room for a few minutes of a level's input before the list has to grow.</summary>
    private const int InitialCapacity = 16 * 1024;

    private readonly List<ReplayEvent> _events = new(InitialCapacity);

    public ReplayLog(string levelId, string gameVersion, int seed, bool developer, IReadOnlyList<KeyValuePair<string, StoredValue>> stored)
    {
        LevelId = levelId;
        GameVersion = gameVersion;
        Seed = seed;
        Developer = developer;
        Stored = stored;
    }

    public string LevelId { get; }

    public string GameVersion { get; }

    /// <summary>The seed of the level's dice (the idle disco's draw).</summary>
    public int Seed { get; }

    /// <summary>The saved game as the level found it, in key order (ordinal).</summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Stored { get; }

    /// <summary>The developer's test keys were on.</summary>
    public bool Developer { get; }

    /// <summary>How many frames were recorded.</summary>
    public int Frames { get; private set; }

    /// <summary>The screen the level was recorded on, as its first frame gave it (null when none was).</summary>
    public ReplayEvent? StartScreen
    {
        get
        {
            for (int i = 0; i < _events.Count && _events[i].Frame == 0; i++)
                if (_events[i].Kind == ReplayEventKind.Screen)
                    return _events[i];
            return null;
        }
    }

    /// <summary>The changes in frame order.</summary>
    public IReadOnlyList<ReplayEvent> Events => _events;

    public void Add(ReplayEvent change)
    {
        int last = _events.Count > 0 ? _events[^1].Frame : 0;
        if (change.Frame < last)
            throw new ArgumentOutOfRangeException(nameof(change), change.Frame, "Changes are added in frame order.");
        _events.Add(change);
        Frames = Math.Max(Frames, change.Frame + 1);
    }

    /// <summary>The recording ran up to (not including) this frame.</summary>
    public void EndAt(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, Frames);
        Frames = frames;
    }
}
