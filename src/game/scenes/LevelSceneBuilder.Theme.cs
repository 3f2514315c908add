using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Clips;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Settings;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Scenes;

// The level's look per galaxy: the theme manager's record, the hero's entrance glow in the theme's
// colours, the results screen's decoration and, on Tr0n, the glowing objects and their scroll.
public static partial class LevelSceneBuilder
{
    private const string GalaxyWinStuffName = "galaxyWinStuff";
    private const string IlluminanceProperty = "_Illuminance";

    /// <summary>
    /// Fills in the theme manager that <see cref="Build"/> put on "GALAXY_THEME_MANAGER" ahead of every
    /// other part. The scene carries the record of its own theme only: painting another theme's
    /// blocks for a level that never shows them would only slow the load.
    /// </summary>
    static partial void AttachThemeManager(GameObject manager, LevelParts parts)
    {
        var themeManager = manager.GetComponent<GalaxyThemeManager>()!;
        var record = ThemeRecord(parts.Art, parts.Theme);
        themeManager.Themes[(int)record.Theme] = record;
        parts.Hero.EffectMaterials = FxMaterials([record.CharacterBody!, record.CharacterFace!]);
        // The pieces of a broken block are a template outside the planet, where the theme manager never looks.
        if (parts.Fragments != null)
            GiveMaterial(parts.Fragments.Transform, record.LevelMaterial!);
        FollowLavaPattern(parts, record.LevelMaterial!);
        if (parts.Main.UserInterface is LevelInterface gui && gui.ResultsPanel != null)
            BuildGalaxyWinStuff(parts.Engine, gui, gui.ResultsPanel.Transform);
        if (parts.Theme == BlockTheme.Tron)
            AttachTron(manager, parts, record);
    }

    /// <summary>The look of <paramref name="theme"/>, with materials of its own for one level.</summary>
    private static GalaxyLevelLook ThemeRecord(LevelSceneArt art, BlockTheme theme)
    {
        var look = ThemeLook.For(theme);
        var body = ZibRig.BodyMaterial();
        body.Color = look.HeroBody;
        body.SetFloat(IlluminanceProperty, look.HeroGlow);
        if (theme == BlockTheme.Tron)
            TronArt.DressHeroBody(body, TronArt.NeonTexture());
        var face = ZibRig.FaceMaterial(art.FaceAtlas);
        face.SetColor("_ColorFace", look.HeroEyes);
        return new GalaxyLevelLook
        {
            Theme = (Level.GalaxyTheme)(int)theme,
            CharacterBody = body,
            CharacterFace = face,
            LevelMaterial = art.BlockMaterial(theme),
            AmbientLight = ThemePalette.For(theme).Ambient,
            ArrowColor = look.Arrow,
            ArrowColorHighlight = look.ArrowHighlight,
            TimerColor = look.Timer,
        };
    }

    /// <summary>
    /// In the colour-blind-safe look the blocks take the atlas whose lava is patterned: from the start,
    /// and again whenever the settings screen changes the look.
    /// </summary>
    private static void FollowLavaPattern(LevelParts parts, Material blocks)
    {
        var atlas = parts.Art.Theme(parts.Theme).Atlas;
        void Show(PlayerSettings settings) =>
            blocks.MainTexture = settings.ColourBlindSafe ? atlas.PatternedLavaTexture : atlas.Texture;
        Show(new PlayerSettings(parts.Engine.Store, parts.Engine.Log));
        if (parts.Main.UserInterface is LevelInterface { Settings: { } screen })
            screen.Applied += Show;
    }

    private static void GiveMaterial(Transform root, Material material)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var renderer = root.GetChild(i).GameObject.GetComponent<MeshRenderer>();
            if (renderer != null)
                renderer.SharedMaterial = material;
        }
    }

    /// <summary>
    /// Switch plates glow blue, springboard bases cyan and portal rings purple; the planet's blocks
    /// and those three scroll their lines of light, the purple ones the other way.
    /// </summary>
    private static void AttachTron(GameObject manager, LevelParts parts, GalaxyLevelLook record)
    {
        var neon = TronArt.NeonTexture();
        var assign = manager.AddComponent<TronMaterialAssigner>();
        assign.BlueMaterial = TronArt.ObjectMaterial("tron_blue", TronArt.Blue, neon);
        assign.CyanMaterial = TronArt.ObjectMaterial("tron_cyan", TronArt.Cyan, neon);
        assign.PurpleMaterial = TronArt.ObjectMaterial("tron_purple", TronArt.Purple, neon);
        assign.BlueObjects = Named(parts.Planet.Transform, SwitchPlateName);
        assign.CyanObjects = Named(parts.Planet.Transform, LevelClips.SpringBase);
        assign.PurpleObjects = Named(parts.Planet.Transform, PortalRingName);

        var animator = manager.AddComponent<TronMaterialAnimator>();
        animator.TronMaterials = [record.LevelMaterial, assign.BlueMaterial, assign.CyanMaterial, assign.PurpleMaterial];
    }

    private static GameObject?[] Named(Transform root, string name)
    {
        var found = new List<GameObject?>();
        Collect(root, name, found);
        return found.ToArray();

        static void Collect(Transform node, string name, List<GameObject?> found)
        {
            for (int i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i);
                if (child.GameObject.Name == name)
                    found.Add(child.GameObject);
                Collect(child, name, found);
            }
        }
    }

    /// <summary>
    /// Over the results band, each galaxy's name between two glows of its colours; all hidden, the
    /// theme manager shows the level's own.
    /// </summary>
    private static void BuildGalaxyWinStuff(Engine engine, LevelInterface gui, Transform winUI)
    {
        var holder = WidgetTree.Child(engine, GalaxyWinStuffName, winUI, new Vector2(0f, 150f));
        foreach (var theme in Enum.GetValues<BlockTheme>())
        {
            var look = ThemeLook.For(theme);
            var palette = ThemePalette.For(theme);
            var decoration = WidgetTree.Child(engine, GalaxyWinStuffName + " " + look.Title, holder.Transform, Vector2.Zero);
            for (int side = -1; side <= 1; side += 2)
            {
                var glow = WidgetTree.Child(engine, "glow", decoration.Transform, new Vector2(side * 330f, 10f)).AddComponent<UiSprite>();
                glow.SpriteName = "Glow";
                glow.Size = new Vector2(240f, 240f);
                glow.Color = palette.Accent.WithAlpha(0.7f);
                glow.Depth = 1;
                var core = WidgetTree.Child(engine, "spark", decoration.Transform, new Vector2(side * 330f, 10f)).AddComponent<UiSprite>();
                core.SpriteName = "Circle";
                core.Size = new Vector2(46f, 46f);
                core.Color = Painter.Mix(palette.Accent, Color.White, 0.5f);
                core.Depth = 2;
            }
            // Above the big middle star of the results band, clear of it.
            var title = WidgetTree.Child(engine, "title", decoration.Transform, new Vector2(0f, 160f)).AddComponent<UiLabel>();
            title.Text = look.Title;
            title.FontSize = 34f;
            title.Size = new Vector2(600f, 44f);
            title.Color = look.ArrowHighlight.WithAlpha(1f);
            title.Depth = 2;
            decoration.SetActive(false);
            gui.GalaxyWinStuff[(int)theme] = decoration;
        }
    }
}
