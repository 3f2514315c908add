using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>What the scene gives a loader: the black panel that fades in over it.</summary>
public sealed record LevelLoaderSettings
{
    public UiPanel? FadeToBlack { get; init; }
}

/// <summary>
/// Loads a scene behind a fade to black that lasts at least a second, for the screens that leave
/// without the menu's own loader. A second request while one runs is ignored.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>The fade shows at least this long before the next scene replaces this one.</summary>
    public const float MinimumFadeSeconds = 1f;

    /// <summary>The fade reaches black in a third of a second.</summary>
    private const float FadeSpeed = 3f;

    private LevelLoaderSettings _settings = new();

    private bool _loadingLevel;
    private string _levelToLoad = "";
    private float _levelLoadTime;

    /// <summary>A load is running; the fade shows exactly while it is.</summary>
    public bool LoadingLevel
    {
        get => _loadingLevel;
        private set
        {
            _loadingLevel = value;
            _settings.FadeToBlack?.GameObject.SetActive(value);
        }
    }

    /// <summary>The fade this loader plays.</summary>
    public LevelLoaderSettings Settings => _settings;

    /// <summary>Gives the loader its fade, as the scene builds it.</summary>
    public void Configure(LevelLoaderSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start() => LoadingLevel = false;

    /// <summary>Starts loading <paramref name="name"/>; the scene changes once the fade has shown for a second.</summary>
    public void LoadLevel(string name)
    {
        if (LoadingLevel)
            return;
        var load = Engine.Scenes.LoadAsync(name);
        if (load == null)
            return;
        load.AllowActivation = false;
        _levelToLoad = name;
        _levelLoadTime = Time.UnscaledTime;
        LoadingLevel = true;
        if (_settings.FadeToBlack != null)
            _settings.FadeToBlack.Alpha = 0f;
        StartRoutine(Load(load));
    }

    private float SecondsSinceRequest => Time.UnscaledTime - _levelLoadTime;

    private IEnumerator Load(AsyncSceneLoad load)
    {
        yield return new WaitForRealSeconds(Mathx.Clamp(MinimumFadeSeconds - SecondsSinceRequest, 0f, MinimumFadeSeconds));
        load.AllowActivation = true;
        Log.Info("Loading " + _levelToLoad);
    }

    protected override void Update()
    {
        if (LoadingLevel && _settings.FadeToBlack != null)
            _settings.FadeToBlack.Alpha = Mathx.Clamp01(FadeSpeed * SecondsSinceRequest);
    }
}
