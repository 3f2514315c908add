using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>
/// Plays a recorded level back on an engine: the level loads as it did when recorded (its stored
/// controls, its dice, the developer's keys), then each frame gets the recorded input and frame time.
/// Headless it runs as fast as it can; a window host draws the same frames.
/// </summary>
public sealed class LevelReplay
{
    private readonly InputPlayback _playback;
    private readonly FallCounter _falls;

    private LevelReplay(Engine engine, InputPlayback playback, LevelController main, FallCounter falls)
    {
        Engine = engine;
        _playback = playback;
        Main = main;
        _falls = falls;
    }

    public Engine Engine { get; }

    public LevelController Main { get; }

    public bool Finished => _playback.Finished;

    public FinalState State => FinalState.Of(Main);

    public PlayResult Result => new(Main.LevelFinished, Main.StarsCollected, Main.LevelTime, _falls.Falls);

    /// <summary>
    /// Loads the level for the replay on an engine whose level resources are registered. A replay of
    /// another level is refused with the replay's first line named.
    /// </summary>
    public static LevelReplay Load(Engine engine, LevelDefinition level, ReplayLog log, string replayFile, LevelSceneArt art)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(log);
        if (!string.Equals(log.LevelId, level.Id, StringComparison.Ordinal))
            throw new ReplayFormatException(replayFile, 1, $"the replay is of level '{log.LevelId}', not of '{level.Id}'");
        Prepare(engine, log);
        engine.Scenes.LoadNow(LevelScenes.Register(engine, level, art));
        return Attach(engine, new InputPlayback(log));
    }

    /// <summary>
    /// Takes over the level scene just loaded for <paramref name="playback"/>, before its first frame:
    /// the dice get the recorded seed and the interface shows that a replay is playing.
    /// </summary>
    public static LevelReplay Attach(Engine engine, InputPlayback playback)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(playback);
        var main = engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>()
            ?? throw new InvalidOperationException($"The scene '{engine.Scenes.ActiveName}' has no level controller.");
        engine.Find(ReplayRecorder.ObjectName)?.GetComponent<ReplayRecorder>()?.PlayBack(playback.Log.Seed);
        (main.UserInterface as LevelInterface)?.Replay.ShowPlayback();
        var falls = engine.CreateObject(nameof(FallCounter)).AddComponent<FallCounter>();
        falls.Watch(main);
        return new LevelReplay(engine, playback, main, falls);
    }

    /// <summary>
    /// What the level reads when it starts: the screen, the saved game as it was (in a store of its own,
    /// so a replay saves nothing), the developer's keys.
    /// </summary>
    public static void Prepare(Engine engine, ReplayLog log)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(log);
        if (log.StartScreen is { } screen)
        {
            engine.Screen.Width = screen.Index;
            engine.Screen.Height = screen.Code;
            engine.Screen.Dpi = screen.X;
        }
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in log.Stored)
        {
            switch (value.Kind)
            {
                case StoredKind.Int: store.SetInt(key, value.Int); break;
                case StoredKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.String); break;
            }
        }
        engine.Store = store;
        if (log.Developer)
            DeveloperMode.TurnOn(engine);
    }

    /// <summary>Writes the next frame's input and returns its frame time (call while not <see cref="Finished"/>).</summary>
    public float NextFrame() => _playback.NextFrame(Engine);

    /// <summary>Runs every recorded frame headless.</summary>
    public FinalState PlayToEnd()
    {
        while (!Finished)
            Engine.Frame(NextFrame());
        return State;
    }
}
