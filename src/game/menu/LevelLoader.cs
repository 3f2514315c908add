using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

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

    public UiPanel? FadeToBlack;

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
            FadeToBlack?.GameObject.SetActive(value);
        }
    }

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
        if (FadeToBlack != null)
            FadeToBlack.Alpha = 0f;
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
        if (LoadingLevel && FadeToBlack != null)
            FadeToBlack.Alpha = Mathx.Clamp01(FadeSpeed * SecondsSinceRequest);
    }
}
