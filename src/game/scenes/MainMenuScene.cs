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

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// "MAIN": the galaxy strip, and five screen heights above it the level page of the chosen galaxy,
/// built from the galaxy catalogue. The view flies between them; a tile starts its level. Levels
/// the catalogue had to leave out are named in a notice under the strip.
/// </summary>
public static class MainMenuScene
{
    private const string MenuMusicName = "menu music";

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
        var settings = new MainMenuSettings
        {
            GiveAwardsAt = catalogue.AwardThresholds.ToArray(),
            Controls = new PlayerSettings(engine.Store, engine.Log).Controls,
            AmbientColor = ThemePalette.For(BlockTheme.HelloWorld).Ambient,
            FirstLevelScene = LevelRoles.Of(engine).SceneWith(LevelRole.Intro) ?? "",
        };

        var galaxies = catalogue.CreateGalaxies(theme => (art.Planet((BlockTheme)(int)theme), art.Backdrop((BlockTheme)(int)theme)));

        // Each part of the scene adds what it built to the menu's settings; the menu gets the whole at the end.
        settings = MenuViewBuilder.Build(engine, menu, camera, settings);
        settings = LevelPageBuilder.Build(engine, root, menu, catalogue.CreateLevelRecords(), settings);
        settings = GalaxyScreenBuilder.Build(engine, root, menu, settings.LevelSelector!, galaxies, catalogue.LeftOutLevelIds, settings);
        settings = MenuLifeBuilder.Build(engine, root, menu, camera, art, settings);
        menu.Configure(settings);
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
        menuRoot.AddComponent<MenuMusicHandler>().Configure(new MenuMusicHandlerSettings { MusicSource = source });
    }
}
