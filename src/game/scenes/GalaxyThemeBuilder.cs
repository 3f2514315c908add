using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Settings;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The level's look per galaxy: the theme manager's record of the level's own theme, the hero's
/// entrance glow in its colours and the lava pattern the settings choose; it calls on the builder of
/// Tr0n's glowing objects.
/// </summary>
internal static class GalaxyThemeBuilder
{
    private const string IlluminanceProperty = "_Illuminance";

    /// <summary>
    /// Fills in the theme manager that the level scene put on "GALAXY_THEME_MANAGER" ahead of every
    /// other part. The scene carries the record of its own theme only: painting another theme's
    /// blocks for a level that never shows them would only slow the load.
    /// </summary>
    internal static void Attach(GameObject manager, LevelParts parts)
    {
        var themeManager = manager.GetComponent<GalaxyThemeManager>()!;
        var record = ThemeRecord(parts.Art, parts.Theme);
        var looks = new GalaxyLevelLook?[Enum.GetValues<Level.GalaxyTheme>().Length];
        looks[(int)record.Theme] = record;
        themeManager.Configure(new GalaxyThemeManagerSettings { Themes = looks });
        HeroBuilder.Configure(parts, [record.CharacterBody!, record.CharacterFace!]);
        // The pieces of a broken block are a template outside the planet, where the theme manager never looks.
        if (parts.Fragments != null)
            GiveMaterial(parts.Fragments.Transform, record.LevelMaterial!);
        FollowLavaPattern(parts, record.LevelMaterial!);
        if (parts.Theme == BlockTheme.Tron)
            TronMaterialsBuilder.Attach(manager, parts, record);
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
        if (parts.Main.UserInterface is LevelInterface { SettingsScreen: { } screen })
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
}
