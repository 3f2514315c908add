using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// On "GALAXY_THEME_MANAGER": on the level's first frame it dresses the level in the theme the level
/// controller names (light, hero, blocks, timer and arrow colours, the results screen's decoration),
/// then removes itself.
/// </summary>
public sealed partial class galaxyThemeManager : Component, IGalaxyThemeManager
{
    /// <summary>The opening level keeps its own evening light whatever its theme.</summary>
    public const string OpeningSceneName = "LVL_J_00";
    public static readonly Color OpeningAmbient = new(0.3372549f, 0.41960785f, 0.654902f, 1f);

    public const string AlphaProperty = "_Alpha";
    public const string AoProperty = "_AO";

    /// <summary>A level's baked shading is the texture resource "AO/" + scene name + "Ambient_Occlusion".</summary>
    public static string AoResourceName(string sceneName) => "AO/" + sceneName + "Ambient_Occlusion";

    /// <summary>One record per theme, indexed by the theme's value.</summary>
    public galaxyThemeIngame?[] themes = new galaxyThemeIngame?[5];

    public koMAIN? mainScript;
    public koGUI? guiScript;
    public koCharacter? charScript;

    /// <summary>"LEVEL MAIN".</summary>
    public GameObject? LEVEL;

    /// <summary>The theme's block material while it is being applied.</summary>
    public Material? globalMaterial;

    /// <summary>The theme in use; the level controller sets it when it wakes.</summary>
    public galaxyTheme GTI { get; set; } = galaxyTheme.HIGHGROUNDS;

    protected override void Start()
    {
        Apply();
        guiScript = null;
        charScript = null;
        Engine.Destroy(this);
    }

    private void Apply()
    {
        mainScript = Engine.Find(Names.MainScript)?.GetComponent<koMAIN>();
        if (mainScript == null)
        {
            Log.Warning("The level has no \"_MAIN SCRIPT\": it keeps its neutral look.");
            return;
        }
        GTI = mainScript.currentTheme;
        int index = (int)GTI;
        var t = index >= 0 && index < themes.Length ? themes[index] : null;
        if (t == null)
        {
            Log.Warning($"There is no look for the theme {GTI}: the level keeps its neutral look.");
            return;
        }
        LEVEL = Engine.Find(Names.LevelMain);
        string scene = Engine.Scenes.ActiveName;
        Engine.Graphics.AmbientLight = scene == OpeningSceneName ? OpeningAmbient : t.ambientLight;

        guiScript = Engine.Find(Names.UserInterface)?.GetComponent<koGUI>();
        charScript = Engine.Find(Names.CharacterSystem)?.GetComponent<koCharacter>();
        if (guiScript != null && index < guiScript.galaxyWinStuff.Length)
            guiScript.galaxyWinStuff[index]?.SetActive(true);

        ColorTwistArrows(t.arrowColor, t.arrowColorHighlight);

        var timer = guiScript?.ingameTimer;
        if (timer != null)
        {
            timer.Color = t.timerColor;
            timer.Alpha = 0f;
        }

        DressHero(t);

        globalMaterial = t.levelMaterial;
        if (LEVEL != null && globalMaterial != null)
            fixMaterials(LEVEL.Transform, globalMaterial, scene);

        DressLevelMesh(t, scene);

        if (t.levelMaterial != null)
        {
            t.levelMaterial.SetFloat(AlphaProperty, 0f);
            mainScript.LEVEL_MATERIAL = t.levelMaterial;
        }
    }

    /// <summary>Gives the twist arrows the theme's colours; the arrow highlighter does it in its own file of this class.</summary>
    partial void ColorTwistArrows(Color rest, Color highlight);

    private void DressHero(galaxyThemeIngame t)
    {
        if (charScript != null)
        {
            charScript.characterBodyMaterial = t.characterBody;
            charScript.characterFaceMaterial = t.characterFace;
        }
        var materials = mainScript!.charMaterials;
        materials.Clear();
        if (t.characterBody != null)
            materials.Add(t.characterBody);
        if (t.characterFace != null)
            materials.Add(t.characterFace);
    }

    /// <summary>
    /// Every mesh below <paramref name="node"/>, deepest first, drawn with the block shader or named
    /// after the scene, takes <paramref name="material"/>.
    /// </summary>
    public static void fixMaterials(Transform node, Material material, string sceneName)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            fixMaterials(child, material, sceneName);
            var renderer = child.GameObject.GetComponent<MeshRenderer>();
            var own = renderer?.SharedMaterial;
            if (renderer == null || own == null)
                continue;
            bool named = sceneName.Length > 0 && child.GameObject.Name.Contains(sceneName, StringComparison.Ordinal);
            if (own.ShaderName == material.ShaderName || named)
                renderer.SharedMaterial = material;
        }
    }

    /// <summary>The object carrying the merged level mesh: "LVL_S_04" in debug scenes, else the scene name without its "c"s.</summary>
    public static string LevelMeshName(string sceneName) =>
        sceneName.Contains("debug", StringComparison.OrdinalIgnoreCase) ? DebugLevelMeshName : sceneName.Replace("c", "", StringComparison.Ordinal);

    public const string DebugLevelMeshName = "LVL_S_04";

    // The level mesh takes the theme's material and, when the level has one, its baked shading. Its
    // collider comes with the scene: the level's blocks are one block collider, never a triangle mesh.
    private void DressLevelMesh(galaxyThemeIngame t, string scene)
    {
        var renderer = Engine.Find(LevelMeshName(scene))?.GetComponent<MeshRenderer>();
        if (renderer == null || t.levelMaterial == null)
            return;
        string ao = AoResourceName(scene);
        var shading = Engine.Resources.Has(ao) ? Engine.Resources.Load<Texture>(ao) : null;
        renderer.SharedMaterial = t.levelMaterial;
        if (shading != null)
            t.levelMaterial.SetTexture(AoProperty, shading);
    }
}
