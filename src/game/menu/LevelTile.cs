using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>What the level page's tile template is made of; each copy's settings name the copy's own parts.</summary>
public sealed record LevelTileSettings
{
    public MainMenu? Menu { get; init; }

    /// <summary>The page the tile sits on: a swipe turns it, and it says why a locked tile will not open.</summary>
    public LevelSelection? Page { get; init; }

    /// <summary>The tile's number.</summary>
    public UiLabel? LevelLabel { get; init; }

    /// <summary>The tile's frame.</summary>
    public UiSprite? LevelImageHolder { get; init; }

    public UiSprite? LevelLock { get; init; }

    /// <summary>The star markers; an array, so each copy of the template gets its own.</summary>
    public UiSprite[] LevelStars { get; init; } = [];

    public UiSprite? GoldenWatch { get; init; }

    /// <summary>Glow behind the next level to play.</summary>
    public UiSprite? BgBlob { get; init; }

    public UiTexture? Thumbnail { get; init; }
}

/// <summary>
/// One level tile of the level page: a tap on a playable tile starts its level, a tap on a locked
/// one shakes it and the page says how to open it; a sideways swipe turns the page; a press that
/// wanders off does neither.
/// </summary>
public sealed class LevelTile : Component, IPressHandler, IKeyChosen
{
    /// <summary>The refusal shake of a locked tile: how long, how far (interface units) and how fast it swings.</summary>
    private const float ShakeSeconds = 0.35f;
    private const float ShakeWidth = 10f;
    private const float ShakeRate = 50f;

    private Routine? _shake;

    private LevelTileSettings _settings = new();

    /// <summary>1-based place of the level in its galaxy.</summary>
    private int _levelId;

    /// <summary>Level scene to start ("LVL_" + level id).</summary>
    private string _levelScene = "";

    private Vector2 _pressPos;
    private bool _isDown;

    /// <summary>The parts the tile shows its level with.</summary>
    public LevelTileSettings Settings => _settings;

    /// <summary>What the tile shows since the last refresh of the page.</summary>
    public LevelTileState State { get; private set; }

    /// <summary>The tile can be played.</summary>
    public bool LevelActive { get; private set; }

    private bool IgnoresPresses =>
        _settings.Menu?.SelectedGalaxy?.GalaxyState == GalaxyState.Preview && _levelId > LevelTileRules.PreviewLevels;

    /// <summary>Gives the tile its parts, its page and its menu, as the scene builds the template.</summary>
    public void Configure(LevelTileSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Makes this copy of the template the page's tile number <paramref name="number"/> (1-based), its watch hidden.</summary>
    public void ShowNumber(int number)
    {
        _levelId = number;
        _settings.GoldenWatch?.GameObject.SetActive(false);
        if (_settings.LevelLabel != null)
            _settings.LevelLabel.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Makes the tile start <paramref name="levelScene"/> in the <paramref name="state"/> the page worked out:
    /// a playable tile shows its star markers and swells when pressed, a locked one shrinks.
    /// </summary>
    public void ShowLevel(string levelScene, LevelTileState state)
    {
        _levelScene = levelScene;
        State = state;
        LevelActive = state.Playable;
        var stars = _settings.LevelStars;
        for (int i = 0; i < stars.Length; i++)
            stars[i].GameObject.SetActive(LevelActive);
        if (GetComponent<ButtonScale>() is { } scale)
            scale.Pressed = LevelActive ? new Vector3(1.1f) : new Vector3(0.95f);
    }

    public void OnPress(bool pressed)
    {
        if (IgnoresPresses)
            return;
        var pointer = Input.PointerPosition;
        if (pressed)
        {
            _pressPos = pointer;
            _isDown = true;
            return;
        }
        float width = Engine.Screen.Width;
        float distance = Vector2.Distance(pointer, _pressPos);
        if (distance < width / 20f && _isDown)
            Choose();
        else if (distance > width / 10f)
        {
            _settings.Page?.TogglePage(_pressPos.X - pointer.X);
        }
        _isDown = false;
    }

    /// <summary>A tap on the tile, or Enter with the focus on it: its level starts, or a locked tile says why not.</summary>
    public void Choose()
    {
        if (IgnoresPresses)
            return;
        if (LevelActive || Plexa.Instance(Engine).CheatMode)
            LoadLevel();
        else
            Refuse();
    }

    protected override void Update()
    {
        if (_isDown && Vector2.Distance(Input.PointerPosition, _pressPos) > Engine.Screen.Width / 20f)
            _isDown = false;
    }

    /// <summary>A locked tile shakes its head and the page says how to open it.</summary>
    private void Refuse()
    {
        _settings.Page?.SayLocked(_levelId);
        if (_shake == null && !new PlayerSettings(Engine.Store, Log).ReducedMotion)
            _shake = StartRoutine(Shake());
    }

    private IEnumerator Shake()
    {
        var rest = Transform.LocalPosition;
        float start = Time.UnscaledTime;
        for (float t = 0f; t < ShakeSeconds; t = Time.UnscaledTime - start)
        {
            Transform.LocalPosition = rest with { X = rest.X + MathF.Sin(t * ShakeRate) * ShakeWidth * (1f - t / ShakeSeconds) };
            yield return null;
        }
        Transform.LocalPosition = rest;
        _shake = null;
    }

    /// <summary>Tells the publisher the level is played and asks the menu to start it.</summary>
    private void LoadLevel()
    {
        Plexa.Instance(Engine).LogEvent(PublisherServices.PlayEvent, 0, 0, 0, _levelScene, "", "");
        _settings.Menu?.LoadLevel(_levelScene);
    }
}
