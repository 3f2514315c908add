using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// "MAIN": the galaxy strip, and five screen heights above it the level page of the chosen galaxy,
/// built from the galaxy catalogue. The view flies between them; a tile starts its level. Levels
/// the catalogue had to leave out are named in a notice under the strip.
/// </summary>
public static partial class MainMenuScene
{
    private const string Title = "QuarterTurn";
    private const string MenuMusicName = "menu music";
    private const string Tagline = "Twist the planet, guide ZIB home";
    public const string LeftOutNoticeName = "left out notice";
    public const string SavingOffNoticeName = "saving off";

    /// <summary>Begins the notice under the strip, followed by the store's reason, when a run saves nothing.</summary>
    private const string SavingOffNotice = "Progress is not being saved: ";

    /// <summary>Spacing of the galaxies on the strip, in interface units.</summary>
    public const float GalaxySpacing = 430f;

    /// <summary>The strip's hint, the lowest notice under it at the foot of the screen, and the step up to the next one.</summary>
    private const float HintY = -300f;
    private const float FootNoticeY = -337f;
    private const float FootNoticeSpacing = 24f;

    private const int Layer = UiRoot.InterfaceLayer;

    /// <summary>Widgets that follow the view stand this far in front of the camera, on the interface plane.</summary>
    private const float ViewPlane = 1000f;

    private static readonly Color Space = Color.FromBytes(14, 16, 36);
    private static readonly Color Gold = Color.FromBytes(255, 204, 0);
    private static readonly Color Amber = Color.FromBytes(255, 170, 80);

    /// <summary>Registers "MAIN" over <paramref name="catalogue"/>, painting the galaxy pictures once.</summary>
    public static void Register(Engine engine, GalaxyCatalogue catalogue, MenuSceneArt? art = null)
    {
        art ??= new MenuSceneArt();
        InterfaceSprites.Register(engine);
        engine.Scenes.Register(SavedGame.MenuScene, e => Build(e, catalogue, art));
    }

    private static void Build(Engine engine, GalaxyCatalogue catalogue, MenuSceneArt art)
    {
        var root = InterfaceRoot.Create(engine, "MENU");
        var menu = root.GameObject.AddComponent<MainMenu>();
        AddMusic(engine, root.GameObject);
        var camera = root.Camera!.GameObject;
        menu.GiveAwardsAt = catalogue.AwardThresholds.ToArray();
        menu.Controls = new PlayerSettings(engine.Store, engine.Log).Controls;
        menu.AmbientColor = ThemePalette.For(BlockTheme.HelloWorld).Ambient;
        menu.FirstLevelScene = LevelRoles.Of(engine).SceneWith(LevelRole.Intro) ?? "";

        var galaxies = catalogue.CreateGalaxies();
        for (int i = 0; i < galaxies.Length; i++)
        {
            var theme = (BlockTheme)(int)catalogue.Entries[i].Theme;
            galaxies[i].GalaxyTexture = art.Planet(theme);
            galaxies[i].LevelSelectBGTexture = art.Backdrop(theme);
        }

        BuildView(engine, root, menu, camera);
        var levelPage = BuildLevelPage(engine, root, menu, catalogue.CreateLevelRecords());
        BuildGalaxyScreen(engine, root, menu, levelPage, galaxies, catalogue.LeftOutLevelIds);
        BuildMenuLife(engine, root, menu, camera, art);
    }

    /// <summary>
    /// The menu music, under the menu's volume handler; added after the menu so the handler's
    /// registration is the one that stays.
    /// </summary>
    private static void AddMusic(Engine engine, GameObject menuRoot)
    {
        var music = engine.CreateObject(MenuMusicName, menuRoot.Transform);
        var source = music.AddComponent<AudioSource>();
        source.Clip = engine.Resources.Load<AudioClip>(SoundNames.MenuMusic);
        source.Loop = true;
        source.PlayOnAwake = false;
        source.MixerGroup = AudioMixer.MusicGroup;
        menuRoot.AddComponent<MenuMusicHandler>().MusicSource = source;
    }

    /// <summary>What travels with the view: the backdrops, the level page's picture and the black fade.</summary>
    private static void BuildView(Engine engine, UiRoot root, MainMenu menu, GameObject camera)
    {
        var fly = camera.AddComponent<TweenPosition>();
        fly.From = fly.To = camera.Transform.LocalPosition;
        fly.Duration = 0.7f;
        fly.Easing = EaseKind.EaseInOut;
        fly.Enabled = false;
        fly.OnFinished.Add(menu.ToggleBackButton);
        menu.PosTweener = fly;

        var space = Widget<UiSprite>(engine, "space", camera.Transform, new Vector3(0f, 0f, ViewPlane));
        space.SpriteName = "White";
        space.Color = Space;
        space.Depth = -30;
        Stretch(space);

        var glow = Widget<UiSprite>(engine, "space glow", camera.Transform, new Vector3(0f, -120f, ViewPlane));
        glow.SpriteName = "Glow";
        glow.Size = new Vector2(1400f, 900f);
        glow.Color = Color.FromBytes(60, 70, 150, 120);
        glow.Depth = -29;

        var background = Widget<UiTexture>(engine, "LEVEL_BG", camera.Transform, new Vector3(0f, 0f, ViewPlane));
        background.Depth = -20;
        background.Alpha = 0f;
        Stretch(background);
        var fade = background.GameObject.AddComponent<TweenAlpha>();
        fade.Duration = 0.6f;
        fade.Enabled = false;
        menu.LevelBG = background;
        menu.LevelAlphaTween = fade;
        background.GameObject.SetActive(false);

        var black = Widget<UiSprite>(engine, "fade to black", camera.Transform, new Vector3(0f, 0f, ViewPlane));
        black.SpriteName = "White";
        black.Color = Color.Black with { A = 0f };
        black.Depth = 100;
        Stretch(black);
        var toBlack = black.GameObject.AddComponent<TweenAlpha>();
        toBlack.From = 0f;
        toBlack.To = 1f;
        toBlack.Duration = MainMenu.LoadFadeSeconds;
        toBlack.Enabled = false;
        menu.FadeToBlack = toBlack;
    }

    private static void Stretch(UiWidget widget) => widget.GameObject.AddComponent<UiStretch>().RelativeSize = new Vector2(1.02f, 1.02f);

    private static GameObject Node(Engine engine, string name, Transform parent, Vector3 position)
    {
        // Parts of a template are templates too: only their copies run.
        var go = parent.GameObject.IsTemplate ? engine.CreateTemplate(name, parent) : engine.CreateObject(name, parent);
        go.Layer = Layer;
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>Keeps a corner widget at <paramref name="offset"/> from its corner of the screen, whatever the window's width.</summary>
    private static void PinTo(UiWidget widget, AnchorSide corner, Vector2 offset)
    {
        var anchor = widget.GameObject.AddComponent<UiAnchor>();
        anchor.Side = corner;
        anchor.Offset = offset;
    }

    private static T Widget<T>(Engine engine, string name, Transform parent, Vector3 position) where T : UiWidget, new() =>
        Node(engine, name, parent, position).AddComponent<T>();

    private static UiLabel Label(Engine engine, string name, Transform parent, Vector3 position, string text, float size, int depth = 5)
    {
        var label = Widget<UiLabel>(engine, name, parent, position);
        label.Text = text;
        label.FontSize = size;
        label.Size = new Vector2(1100f, size * 1.4f);
        label.Depth = depth;
        return label;
    }

    private static UiSprite Sprite(Engine engine, string name, Transform parent, Vector3 position, string sprite, float size, int depth)
    {
        var s = Widget<UiSprite>(engine, name, parent, position);
        s.SpriteName = sprite;
        s.Size = new Vector2(size, size);
        s.Depth = depth;
        return s;
    }
}
