using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>One small planet per theme with an object of each kind (ThemeLevels/THEME_*.level), for the theme tests and for looking at each theme.</summary>
internal static class ThemeLevels
{
    public static readonly string Folder =
        Path.Combine(Path.GetDirectoryName(Levels.RepoLevels.Folder)!, "tests", "Game", "Menu", "ThemeLevels");

    public static LevelDefinition Load(string id) =>
        LevelFiles.LoadById(Folder, id).Level ?? throw new InvalidOperationException($"{id} does not load");

    /// <summary>The level's scene loaded in a fresh host; no frame has run yet.</summary>
    public static HeadlessHost Open(LevelDefinition level)
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        LevelScenes.RegisterResources(host.Engine, Scenes.SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, level, Scenes.SceneTestLevels.Art));
        return host;
    }
}
