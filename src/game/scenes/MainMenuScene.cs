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
        menu.GiveAwardsAt = catalogue.AwardThresholds.ToArray();
        menu.Controls = new PlayerSettings(engine.Store, engine.Log).Controls;
        menu.AmbientColor = ThemePalette.For(BlockTheme.HelloWorld).Ambient;
        menu.FirstLevelScene = LevelRoles.Of(engine).SceneWith(LevelRole.Intro) ?? "";

        var galaxies = catalogue.CreateGalaxies(theme => (art.Planet((BlockTheme)(int)theme), art.Backdrop((BlockTheme)(int)theme)));

        MenuViewBuilder.Build(engine, menu, camera);
        var levelPage = LevelPageBuilder.Build(engine, root, menu, catalogue.CreateLevelRecords());
        GalaxyScreenBuilder.Build(engine, root, menu, levelPage, galaxies, catalogue.LeftOutLevelIds);
        MenuLifeBuilder.Build(engine, root, menu, camera, art);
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
}
