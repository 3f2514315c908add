using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Menu;

/// <summary>What a level scene gives its theme manager: the looks it may dress the level in.</summary>
public sealed record GalaxyThemeManagerSettings
{
    /// <summary>One look per theme, indexed by the theme's value; a theme without one leaves the level's neutral look.</summary>
    public IReadOnlyList<GalaxyLevelLook?> Themes { get; init; } = [];
}

/// <summary>
/// On "GALAXY_THEME_MANAGER": on the level's first frame it dresses the level in the theme the level
/// controller names (light, hero, blocks, timer and arrow colours, the results screen's decoration),
/// then removes itself.
/// </summary>
public sealed class GalaxyThemeManager : Component, IGalaxyThemeManager
{
    /// <summary>The ambient light of a level with a fixed ambient, whatever its theme: an evening blue.</summary>
    public static readonly Color FixedAmbient = new(0.3372549f, 0.41960785f, 0.654902f, 1f);

    public const string AlphaProperty = "_Alpha";
    public const string AoProperty = "_AO";

    /// <summary>A level's baked shading is the texture resource "AO/" + scene name + "Ambient_Occlusion".</summary>
    public static string AoResourceName(string sceneName) => "AO/" + sceneName + "Ambient_Occlusion";

    private GalaxyThemeManagerSettings _settings = new();

    private LevelController? _mainScript;
    private LevelInterface? _guiScript;
    private Hero? _charScript;

    /// <summary>"LEVEL MAIN".</summary>
    private GameObject? _level;

    /// <summary>The theme's block material while it is being applied.</summary>
    private Material? _globalMaterial;

    /// <summary>The theme in use; the level controller names it when it wakes.</summary>
    public GalaxyTheme CurrentTheme { get; private set; } = GalaxyTheme.HighGrounds;

    /// <summary>The looks the scene gave.</summary>
    public GalaxyThemeManagerSettings Settings => _settings;

    /// <summary>Gives the manager the looks of the scene, as the scene builds it.</summary>
    public void Configure(GalaxyThemeManagerSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public void UseTheme(GalaxyTheme theme) => CurrentTheme = theme;

    protected override void Start()
    {
        Apply();
        _guiScript = null;
        _charScript = null;
        Engine.Destroy(this);
    }

    private void Apply()
    {
        _mainScript = Engine.Find(Names.MainScript)?.GetComponent<LevelController>();
        if (_mainScript == null)
        {
            Log.Warning("The level has no \"_MAIN SCRIPT\": it keeps its neutral look.");
            return;
        }
        CurrentTheme = _mainScript.CurrentTheme;
        int index = (int)CurrentTheme;
        var themes = _settings.Themes;
        var t = index >= 0 && index < themes.Count ? themes[index] : null;
        if (t == null)
        {
            Log.Warning($"There is no look for the theme {ValueSyntax.Word((LevelTheme)CurrentTheme)}: the level keeps its neutral look.");
            return;
        }
        _level = Engine.Find(Names.LevelMain);
        string scene = Engine.Scenes.ActiveName;
        Engine.Graphics.AmbientLight = LevelRoles.Of(Engine).Has(scene, LevelRole.FixedAmbient) ? FixedAmbient : t.AmbientLight;

        _guiScript = Engine.Find(Names.UserInterface)?.GetComponent<LevelInterface>();
        _charScript = Engine.Find(Names.CharacterSystem)?.GetComponent<Hero>();
        if (_guiScript != null && index < _guiScript.GalaxyWinStuff.Length && _guiScript.GalaxyWinStuff[index] is { } winStuff)
        {
            winStuff.SetActive(true);
            // The player's own levels borrow a galaxy's look, not its name.
            if (PlayerGalaxy.Is(Engine.Store.GetString(SavedGame.CurrentGalaxy, "")) && winStuff.GetComponentInChildren<UiLabel>(includeInactive: true) is { } title)
                title.Text = PlayerGalaxy.Name;
        }

        ColorTwistArrows(t.ArrowColor, t.ArrowColorHighlight);

        var timer = _guiScript?.IngameTimer;
        if (timer != null)
        {
            timer.Color = t.TimerColor;
            timer.Alpha = 0f;
        }

        DressHero(t);

        _globalMaterial = t.LevelMaterial;
        if (_level != null && _globalMaterial != null)
            FixMaterials(_level.Transform, _globalMaterial, scene);

        DressLevelMesh(t, scene);

        if (t.LevelMaterial != null)
        {
            t.LevelMaterial.SetFloat(AlphaProperty, 0f);
            _mainScript.UseLevelMaterial(t.LevelMaterial);
        }
    }

    /// <summary>Gives the twist arrows the theme's colours, through the arrow highlighter of the interface.</summary>
    private void ColorTwistArrows(Color rest, Color highlight)
    {
        var highlighter = _guiScript?.GetComponentInChildren<RotationHighlighter>(includeInactive: true);
        if (highlighter == null)
            return;
        highlighter.UseColors(rest, highlight);
    }

    private void DressHero(GalaxyLevelLook t)
    {
        if (_charScript != null)
        {
            _charScript.WearBody(t.CharacterBody);
            _charScript.WearFace(t.CharacterFace);
        }
        var materials = _mainScript!.CharMaterials;
        materials.Clear();
        if (t.CharacterBody != null)
            materials.Add(t.CharacterBody);
        if (t.CharacterFace != null)
            materials.Add(t.CharacterFace);
    }

    /// <summary>
    /// Every mesh below <paramref name="node"/>, deepest first, drawn with the block shader or named
    /// after the scene, takes <paramref name="material"/>.
    /// </summary>
    private static void FixMaterials(Transform node, Material material, string sceneName)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            FixMaterials(child, material, sceneName);
            var renderer = child.GameObject.GetComponent<MeshRenderer>();
            var own = renderer?.SharedMaterial;
            if (renderer == null || own == null)
                continue;
            bool named = sceneName.Length > 0 && child.GameObject.Name.Contains(sceneName, StringComparison.Ordinal);
            if (own.ShaderName == material.ShaderName || named)
                renderer.SharedMaterial = material;
        }
    }

    /// <summary>The object carrying the merged level mesh: "LVL_S_04" in a developer's test level, else the scene name without its "c"s.</summary>
    public static string LevelMeshName(string sceneName, bool debugMesh) =>
        debugMesh ? DebugLevelMeshName : sceneName.Replace("c", "", StringComparison.Ordinal);

    /// <summary>The level mesh's name in a registered level scene, as its roles give it.</summary>
    public static string LevelMeshName(Engine engine, string sceneName) =>
        LevelMeshName(sceneName, LevelRoles.Of(engine).Has(sceneName, LevelRole.DebugMesh));

    public const string DebugLevelMeshName = "LVL_S_04";

    // The level mesh takes the theme's material and, when the level has one, its baked shading. Its
    // collider comes with the scene: the level's blocks are one block collider, never a triangle mesh.
    private void DressLevelMesh(GalaxyLevelLook t, string scene)
    {
        var renderer = Engine.Find(LevelMeshName(Engine, scene))?.GetComponent<MeshRenderer>();
        if (renderer == null || t.LevelMaterial == null)
            return;
        string ao = AoResourceName(scene);
        var shading = Engine.Resources.Has(ao) ? Engine.Resources.Load<Texture>(ao) : null;
        renderer.SharedMaterial = t.LevelMaterial;
        if (shading != null)
            t.LevelMaterial.SetTexture(AoProperty, shading);
    }
}
