using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// One level tile of the level page: a tap on a playable tile starts its level; a sideways swipe
/// turns the page; a press that wanders off does neither.
/// </summary>
public sealed class koLevelObject : Component, IPressHandler
{
    /// <summary>After these levels the results go on to the next level without an advertisement.</summary>
    public static readonly string[] startingLevels = ["LVL_S_00", "LVL_J_01", "LVL_J_02"];

    /// <summary>Leaving this level asks for a store review when it is the right moment.</summary>
    public const string reviewLevel = "LVL_S_70";

    public const string PlayEvent = "play";

    private bool _levelActive;

    public MENU? menuScript;
    public koLevelSelection? LVS;
    public UiLabel? levelLabel;

    /// <summary>The tile's frame.</summary>
    public UiSprite? levelImageHolder;

    /// <summary>Level scene to start ("LVL_" + level id).</summary>
    public string lvlName = "";

    public UiSprite? levelLock;
    public UiSprite[] levelStars = [];
    public UiSprite? goldenWatch;

    /// <summary>Glow behind the next level to play.</summary>
    public UiSprite? bgBlob;

    public UiTexture? thumbnail;

    /// <summary>1-based place of the level in its galaxy.</summary>
    public int levelID;

    public Vector2 pressPos;
    public bool isDown;

    /// <summary>What the tile shows since the last refresh of the page.</summary>
    public LevelTileState State { get; set; }

    /// <summary>The tile can be played; shows its star markers when it can.</summary>
    public bool levelActive
    {
        get => _levelActive;
        set
        {
            _levelActive = value;
            for (int i = 0; i < levelStars.Length; i++)
                levelStars[i].GameObject.SetActive(value);
            if (GetComponent<ButtonScale>() is { } scale)
                scale.Pressed = value ? new Vector3(1.1f) : new Vector3(0.95f);
        }
    }

    private bool IgnoresPresses =>
        Galaxy.currentGalaxy?.galaxyState == GALAXY_STATE.PREVIEW && levelID > LevelTileRules.PreviewLevels;

    public void OnPress(bool pressed)
    {
        if (IgnoresPresses)
            return;
        var pointer = Input.PointerPosition;
        if (pressed)
        {
            pressPos = pointer;
            isDown = true;
            return;
        }
        float width = Engine.Screen.Width;
        float distance = Vector2.Distance(pointer, pressPos);
        if (distance < width / 20f && isDown)
        {
            if (levelActive)
                LoadLevel();
        }
        else if (distance > width / 10f)
        {
            LVS?.TOGGLE_PAGE(pressPos.X - pointer.X);
        }
        isDown = false;
    }

    protected override void Update()
    {
        if (isDown && Vector2.Distance(Input.PointerPosition, pressPos) > Engine.Screen.Width / 20f)
            isDown = false;
    }

    /// <summary>Tells the publisher the level is played and asks the menu to start it.</summary>
    public void LoadLevel()
    {
        PublisherServices.Find(Engine)?.LogEvent(PlayEvent, 0, 0, 0, lvlName, "", "");
        menuScript?.LOAD_LEVEL(lvlName);
    }
}
