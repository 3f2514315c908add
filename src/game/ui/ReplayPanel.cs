using System.Collections;
using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The replay panel that slides in on the results of a level whose record button was used (and while a
/// recorded level plays back). The button also has the level's recorder save the level when it ends.
/// </summary>
public sealed class ReplayPanel
{
    /// <summary>The slide is over once the panel is this close (squared) to its place.</summary>
    private const float SlideDoneSquared = 0.1f;

    /// <summary>The share of the remaining way the panel moves per game second.</summary>
    private const float SlideRate = 5f;

    public const string PlaybackMarker = "REPLAY";
    private const string SnapshotExtension = ".png";

    /// <summary>The snapshot is this share of the screen's width and height.</summary>
    private const float SnapshotShare = 0.6f;

    private static readonly WaitForSeconds SnapshotDelay = new(0.2f);
    private static readonly WaitForEndOfFrame EndOfFrame = WaitForEndOfFrame.Instance;

    private readonly Component _host;

    internal ReplayPanel(Component host) => _host = host;

    private ReplayPanelSettings _settings = new();

    /// <summary>Takes the marker's and the panel's widgets; given once, as the scene is built.</summary>
    public void Configure(ReplayPanelSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The panel on the results.</summary>
    public GameObject? EveryPlayStep => _settings.EveryPlayStep;

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The level's input recorder, which the button asks to save the level; found when the interface first runs.</summary>
    private ReplayRecorder? _recorder;

    /// <summary>The results' star row, which moves aside for the panel.</summary>
    private GameObject? _starRow;

    private GameObject? _stepAnimator;
    private Vector3 _starRowTarget;
    private Vector3 _buttonsTarget;
    private Vector3 _heroTurnTarget;

    private bool _recording;

    /// <summary>The hero's orientation node: the snapshot is framed around him.</summary>
    private GameObject? _heroOrient;

    /// <summary>The panel is sliding in.</summary>
    private bool _sliding;

    /// <summary>The record button was used on this level, so the results offer the panel.</summary>
    public bool HasRecorded { get; private set; }

    /// <summary>Once at the start: where everything slides to, and the panel put off screen.</summary>
    internal void Prepare(GameObject? starRow)
    {
        _starRow = starRow;
        _heroOrient = _host.Engine.Find(SceneContract.Names.CharacterOrient);
        _recorder = _host.Engine.Find(ReplayRecorder.ObjectName)?.GetComponent<ReplayRecorder>();
        if (EveryPlayStep != null && EveryPlayStep.Transform.ChildCount > 0)
            _stepAnimator = EveryPlayStep.Transform.GetChild(0).GameObject;
        if (_starRow != null)
            _starRowTarget = _starRow.Transform.LocalPosition + new Vector3(50f, 0f, 0f);
        if (_settings.ResultButtons is { } buttons)
            _buttonsTarget = buttons.Transform.LocalPosition + new Vector3(80f, 0f, 0f);
        if (_settings.CharHolder is { } pivot)
            _heroTurnTarget = pivot.Transform.LocalEulerAngles + new Vector3(0f, 45f, 0f);
        if (_stepAnimator != null)
            _stepAnimator.Transform.LocalPosition = new Vector3(-250f, 0f, 0f);
    }

    /// <summary>The record button: the marker shows and the level counts as recorded.</summary>
    internal void StartRecording()
    {
        _host.Log.Info("recording started " + _host.Time.DeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _settings.RecordingMarker?.SetActive(!_recording);
        _recording = true;
        HasRecorded = true;
        _recorder?.Keep();
    }

    /// <summary>A recorded level plays back: the marker reads "REPLAY" and the results offer the panel, but nothing new is saved.</summary>
    internal void ShowPlayback()
    {
        if (_settings.MarkerText is { } word)
            word.Text = PlaybackMarker;
        _settings.RecordingMarker?.SetActive(true);
        HasRecorded = true;
    }

    /// <summary>
    /// The panel's snapshot: a picture of the middle of the screen, 0.6 of its size, drawn towards the
    /// hero, shown in the panel and saved as a PNG in the replays folder under the level's id and the time.
    /// </summary>
    internal IEnumerator Snapshot()
    {
        var engine = _host.Engine;
        var screen = engine.Screen;
        var centre = new Vector2(screen.Width, screen.Height) / 2f;
        var camera = Camera.Main(engine);
        var bias = Vector2.Zero;
        if (camera != null && _heroOrient != null)
        {
            var hero = camera.WorldToScreenPoint(_heroOrient.Transform.Position);
            bias = (new Vector2(hero.X, hero.Y) - centre) / 2f;
        }
        _host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"snapshot bias {bias.X:0.#} {bias.Y:0.#}"));
        yield return SnapshotDelay;
        yield return EndOfFrame;
        int w = (int)(SnapshotShare * screen.Width);
        int h = (int)(SnapshotShare * screen.Height);
        _host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"width: {w} height:{h}"));
        var area = new PixelRect((int)(bias.X + (screen.Width - w) / 2f), (int)(bias.Y + (screen.Height - h) / 2f), w, h);
        engine.Captures.Request(area, SnapshotPath(engine), ShowPicture);
        yield return EndOfFrame;
    }

    private static string? SnapshotPath(Engine engine)
    {
        if (ReplayArchive.Find(engine) is not { } archive)
            return null;
        try
        {
            Directory.CreateDirectory(archive.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The snapshot has no folder to go to: '{archive.Folder}' ({e.Message}).");
            return null;
        }
        return archive.PathFor(SavedGame.LevelIdOf(engine.Scenes.ActiveName), DateTime.UtcNow, SnapshotExtension);
    }

    private void ShowPicture(Texture? picture)
    {
        if (picture != null && _settings.Picture is { } panelPicture)
            panelPicture.Texture = picture;
    }

    /// <summary>The pause menu closed on a recording level.</summary>
    internal void OnResumed()
    {
        if (_recording)
            _host.Log.Info("start recording");
    }

    /// <summary>At the end of the results: the panel shows and starts sliding in.</summary>
    internal void SlideIn()
    {
        EveryPlayStep?.SetActive(true);
        _sliding = true;
    }

    /// <summary>Each frame: eases the star row, the buttons, the hero and the panel towards their places.</summary>
    internal void Update()
    {
        if (!_sliding || !HasRecorded)
            return;
        float k = SlideRate * _host.Time.DeltaTime;
        if (_starRow != null)
            _starRow.Transform.LocalPosition = Mathx.Lerp(_starRow.Transform.LocalPosition, _starRowTarget, k);
        if (_settings.ResultButtons is { } buttons)
            buttons.Transform.LocalPosition = Mathx.Lerp(buttons.Transform.LocalPosition, _buttonsTarget, k);
        if (_settings.CharHolder is { } pivot)
            pivot.Transform.LocalEulerAngles = Mathx.Lerp(pivot.Transform.LocalEulerAngles, _heroTurnTarget, k);
        if (_stepAnimator == null)
        {
            _sliding = false;
            return;
        }
        _stepAnimator.Transform.LocalPosition = Mathx.Lerp(_stepAnimator.Transform.LocalPosition, Vector3.Zero, k);
        if (_stepAnimator.Transform.LocalPosition.LengthSquared() < SlideDoneSquared)
            _sliding = false;
    }
}
