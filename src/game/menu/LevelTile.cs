using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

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

    private bool _levelActive;

    public MainMenu? MenuScript;
    public LevelSelection? Lvs;
    public UiLabel? LevelLabel;

    /// <summary>The tile's frame.</summary>
    public UiSprite? LevelImageHolder;

    /// <summary>Level scene to start ("LVL_" + level id).</summary>
    public string LvlName = "";

    public UiSprite? LevelLock;
    public UiSprite[] LevelStars = [];
    public UiSprite? GoldenWatch;

    /// <summary>Glow behind the next level to play.</summary>
    public UiSprite? BgBlob;

    public UiTexture? Thumbnail;

    /// <summary>1-based place of the level in its galaxy.</summary>
    public int LevelID;

    private Vector2 _pressPos;
    private bool _isDown;

    /// <summary>What the tile shows since the last refresh of the page.</summary>
    public LevelTileState State { get; set; }

    /// <summary>The tile can be played; shows its star markers when it can.</summary>
    public bool LevelActive
    {
        get => _levelActive;
        set
        {
            _levelActive = value;
            for (int i = 0; i < LevelStars.Length; i++)
                LevelStars[i].GameObject.SetActive(value);
            if (GetComponent<ButtonScale>() is { } scale)
                scale.Pressed = value ? new Vector3(1.1f) : new Vector3(0.95f);
        }
    }

    private bool IgnoresPresses =>
        MenuScript?.SelectedGalaxy?.GalaxyState == GalaxyState.Preview && LevelID > LevelTileRules.PreviewLevels;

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
            Lvs?.TogglePage(_pressPos.X - pointer.X);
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
        Lvs?.SayLocked(LevelID);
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
        Plexa.Instance(Engine).LogEvent(PublisherServices.PlayEvent, 0, 0, 0, LvlName, "", "");
        MenuScript?.LoadLevel(LvlName);
    }
}
