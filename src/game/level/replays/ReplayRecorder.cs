using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Level.Replays;

/// <summary>What the scene gives the recorder: the level's id, which the replay is filed under, and its controller.</summary>
public sealed record ReplayRecorderSettings
{
    public string LevelId { get; init; } = "";
    public LevelController? Main { get; init; }
}

/// <summary>
/// Keeps the input of the running level from its first frame, so that the record button, pressed at any
/// time, saves the whole level. The file is written once the level has ended, or when the level is left
/// early; a level whose button was never pressed is forgotten.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public const string ObjectName = "_REPLAY RECORDER";

    private InputRecorder? _recorder;
    private ReplayArchive? _archive;
    private int? _seed;
    private bool _keep;
    private bool _playingBack;
    private bool _saved;
    private ReplayRecorderSettings _settings = new();

    /// <summary>Gives the recorder its level, as the scene builds it.</summary>
    public void Configure(ReplayRecorderSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Where the last save went (null until one is written).</summary>
    public string? SavedPath { get; private set; }

    /// <summary>
    /// This level is a recording played back (call before its first frame): its dice roll as they did
    /// when it was recorded, and the record button it pressed then saves nothing again.
    /// </summary>
    public void PlayBack(int seed)
    {
        _seed = seed;
        _playingBack = true;
    }

    /// <summary>The record button: this level is saved when it ends.</summary>
    public void Keep() => _keep = !_playingBack;

    /// <summary>The saved game as the level found it, before any part of the level has started.</summary>
    private KeyValuePair<string, StoredValue>[] _stored = [];

    protected override void Awake()
    {
        if (Engine.Store is MemoryKeyValueStore store)
        {
            _stored = [.. store.Snapshot];
            Array.Sort(_stored, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        }
    }

    protected override void Start()
    {
        _archive = ReplayArchive.Find(Engine);
        int seed = _seed ?? System.Random.Shared.Next();
        _settings.Main?.UseDiscoDice(new System.Random(seed));
        _recorder = new InputRecorder(new ReplayLog(_settings.LevelId, ReplayArchive.GameVersion, seed, DeveloperMode.IsOn(Engine), _stored));
    }

    protected override void Update()
    {
        if (_recorder == null || _saved)
            return;
        _recorder.Capture(Engine);
    }

    /// <summary>After every part of the frame has run, so the frame the level ends on is the replay's last.</summary>
    protected override void LateUpdate()
    {
        if (_settings.Main is { LevelFinished: true })
            SaveIfKept();
    }

    protected override void OnDestroy() => SaveIfKept();

    private void SaveIfKept()
    {
        if (_saved || !_keep || _recorder == null || _archive == null)
            return;
        _saved = true;
        SavedPath = _archive.Save(_recorder.Log);
    }
}
