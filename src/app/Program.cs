using QuarterTurn.Desktop;
using QuarterTurn.Desktop.Audio;
using QuarterTurn.Desktop.Widgets;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.App;

internal static class Program
{
    /// <summary>The levels travel beside the executable.</summary>
    private static readonly string LevelsFolder = Path.Combine(AppContext.BaseDirectory, "levels");

    private static int Main(string[] args)
    {
        if (CommandLine.Answer(args, Console.Out, Console.Error, out var options) is int answered)
            return answered;
        ReplayLog? replay = null;
        if (options.Replay is { } replayFile && (replay = ReplayArgument.Load(replayFile, Console.Error)) is null)
            return CommandLine.UsageError;
        LevelDefinition? levelFromFile = null;
        if (options.Level is { } level && LevelFileArgument.NamesAFile(level))
        {
            levelFromFile = LevelFileArgument.Load(level, Console.Error);
            if (levelFromFile is null)
                return CommandLine.Fail(Console.Error, $"--level '{level}': the level file has the problems above");
        }

        var startup = StartupTimes.FromEnvironment(Environment.GetEnvironmentVariable);
        // Pictures made by code alone are painted on other threads while the levels load and the window opens.
        _ = InterfaceSprites.PaintInBackground();
        var icons = Task.Run(GameIcon.PaintAll);
        var engine = new Engine();
        engine.Log.Written += line => Console.Error.WriteLine($"[{line.Level.ToString().ToLowerInvariant()}] {line.Text}");
        using var logFile = OpenLogFile(engine.Log);
        // The player's progress: kept in the user's data folder, written through a temporary file and a backup.
        var savedProgress = FileKeyValueStore.ForCurrentUser(engine.Log, new DesktopStoreFileSystem());
        engine.Store = savedProgress;
        var settings = new PlayerSettings(engine.Store, engine.Log);
        settings.RequestWindow(engine.Screen);
        settings.FollowWindowKeys(engine.Screen);
        WidgetGallery.Register(engine);
        GameEndScene.Register(engine);
        var library = LevelLibrary.Load(LevelsFolder, engine.Log);
        var playerLevels = PlayerLevels.Load(PlayerLevels.FolderFor(Environment.GetEnvironmentVariable),
            id => LevelFiles.PathForId(LevelsFolder, id, out _) is { } shipped && File.Exists(shipped), engine.Log);
        startup?.Mark("levels");
        var sounds = new SoundBank();
        sounds.Register(engine.Resources);
        startup?.Mark("sounds");
        var art = new LevelSceneArt { Sounds = name => sounds.TryGet(name, out var clip) ? clip : null };
        string? fileLevelId = levelFromFile?.Id;
        if (options.Level is not null)
            levelFromFile = LevelFileArgument.PrepareRun(engine, savedProgress, options.Level, levelFromFile, playerLevels);
        // The library has read every level file once already; the catalogue asks it which ones loaded.
        var galaxies = GalaxyCatalogueParser.Load(LevelsFolder, levelLoads: id => library.Find(id) is not null);
        if (galaxies.Catalogue is null)
        {
            foreach (var problem in galaxies.Problems)
                engine.Log.Error(problem.ToString());
            engine.Log.Error("The menu cannot be built without its galaxy catalogue.");
            return CommandLine.UsageError;
        }
        var scenes = LevelFileArgument.RegisterScenes(engine,
            [.. galaxies.Catalogue.InPlayingOrder(library.Levels), .. playerLevels.Levels], art, levelFromFile);
        if (scenes.Count == 0)
        {
            engine.Log.Error($"There are no playable levels in '{LevelsFolder}'.");
            return CommandLine.UsageError;
        }
        LevelThumbnails.Register(engine, LevelsFolder, galaxies.Catalogue);
        MainMenuScene.Register(engine, PlayerGalaxy.AddTo(galaxies.Catalogue, playerLevels.Ids));
        if (options.Developer)
            DeveloperMode.TurnOn(engine);
        // The record button keeps its levels in the user's data folder.
        ReplayArchive.Open(engine, ReplayArchive.DefaultFolder());
        // The level whose file gives it the intro comes in through the first level's intro.
        string? firstLevel = LevelRoles.Of(engine).SceneWith(LevelRole.Intro);
        if (firstLevel is not null && engine.Scenes.Exists(firstLevel))
            FirstLevelIntroScene.Register(engine, firstLevel);
        startup?.Mark("catalogue");

        // A plain start plays the opening movie on the way to where the player goes; a chosen scene opens at once.
        bool chosen = options.WidgetGallery || options.Level is not null || options.Menu || replay is not null;
        string scene = options.WidgetGallery ? WidgetGallery.SceneName
            : replay is not null ? SavedGame.LevelScene(replay.LevelId)
            : fileLevelId is not null ? SavedGame.LevelScene(fileLevelId)
            : options.Level is not null ? SavedGame.LevelScene(options.Level)
            : options.Menu ? SavedGame.MenuScene
            : FirstLaunch.StartScene(engine.Store, galaxies.Catalogue);
        if (!engine.Scenes.Exists(scene))
        {
            engine.Log.Error(MissingLevelScene.Describe(scene, LevelsFolder));
            return CommandLine.UsageError;
        }
        new BuildInfo(TargetStore.Desktop, AppVersion.Number).Write(engine.Store);
        // A replay starts from the saved game it was recorded on, in a store of its own: it saves nothing.
        var playback = replay is null ? null : new InputPlayback(replay);
        if (replay is not null)
            LevelReplay.Prepare(engine, replay);
        // From here the run closes through the finally below, which clears its open mark.
        bool lastRunEndedUnexpectedly = RunRecord.Begin(engine.Store);
        if (lastRunEndedUnexpectedly)
            engine.Log.Warning("The last run ended unexpectedly (it was stopped before it could close); what it saved is kept.");
        if (!chosen)
        {
            // A first run's first level comes in through its intro, as it does from the menu.
            string next = scene == firstLevel && engine.Scenes.Exists(SavedGame.FirstLevelScene) ? SavedGame.FirstLevelScene : scene;
            StartupScene.Register(engine, new StartupSettings(next, lastRunEndedUnexpectedly));
            scene = StartupScene.SceneName;
        }

        var window = new DesktopOptions();
        var host = new DesktopHost(engine, new DesktopOptions
        {
            Frames = options.Frames, ScreenshotPath = options.Screenshot, ScriptedKeys = options.Presses, Feed = playback,
            AntiAliasing = AntiAliasingSetting.Choose(options.AntiAliasing, engine.Store, engine.Log),
            // A replay's pointer positions are pixels of the window it was recorded in.
            Width = replay?.StartScreen?.Index ?? window.Width, Height = replay?.StartScreen?.Code ?? window.Height,
        });
        host.Overlays.Add(new WidgetRenderer());
        // The first scene needs nothing of the window, so it is built on another thread while the window
        // opens; until it is done only the log (which takes lines from any thread) is used elsewhere.
        var firstScene = Task.Run(() => engine.Scenes.LoadNow(scene));
        DesktopAudio? audio = null;
        host.WindowOpened += () =>
        {
            startup?.Mark("window");
            WindowIcon.Set(icons.Result);
            startup?.Mark("icon");
            // Sound opens with the window; without a device the game runs silent.
            audio = DesktopAudio.TryOpen(engine.Log);
            startup?.Mark("audio");
            firstScene.GetAwaiter().GetResult();
            startup?.Mark("scene");
            if (playback is not null)
                LevelReplay.Attach(engine, playback);
            // The scene's sources that already play are handed to the device.
            engine.Audio.Backend = audio;
            // With something to hear them on, the clips are made while the player looks at the first screens.
            if (audio is not null)
                _ = sounds.RenderInBackground();
        };
        if (startup is not null)
            host.FirstFrameDrawn += () => startup.ReportFirstFrame(Console.Error);
        try
        {
            return host.Run();
        }
        finally
        {
            // A window that never opened leaves the scene's building to finish before the store closes.
            ((IAsyncResult)firstScene).AsyncWaitHandle.WaitOne();
            engine.Audio.Backend = null;
            audio?.Dispose();
            RunRecord.End(engine.Store);
            // A trial run's own store is in memory only; the saved progress it copied is left as it was.
            if (engine.Store == savedProgress)
                (savedProgress as IDisposable)?.Dispose();
        }
    }

    /// <summary>Every log line of the run also goes to the log file in the user's state folder, when it can be written.</summary>
    private static LogFile? OpenLogFile(GameLog log)
    {
        string? path = LogFile.PathForCurrentUser(Environment.GetEnvironmentVariable);
        if (path is null)
        {
            log.Warning("No log file is kept: no home or state folder is set (HOME, XDG_STATE_HOME).");
            return null;
        }
        var file = LogFile.Open(path, out var problem);
        if (file is null)
        {
            log.Warning($"No log file is kept: '{path}' cannot be written ({problem}).");
            return null;
        }
        file.Write(new LogLine(LogLevel.Info, $"{AppVersion.Line} started"));
        log.Written += file.Write;
        return file;
    }
}
