using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Bench;

/// <summary>
/// A frame of the menu on the Tr0n level page, its rising specks looping, after the full start's
/// entrance, whoosh and ZIB's pop-up and a flight with its flash. The goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private const int FramesPerRun = 600;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var engine = _host.Engine;
        new SoundBank().Register(engine.Resources);
        var catalogue = GalaxyCatalogueParser.Load(LevelHudFrameBenchmark.LevelsFolder()).Catalogue
            ?? throw new InvalidOperationException("the galaxy catalogue does not load");
        MainMenuScene.Register(engine, catalogue);
        foreach (var key in GalaxyProgression.CatalogueKeys)
            engine.Store.SetInt(SavedGame.DoneKey(key), 1);
        engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.RunSeconds(4f);
        var menu = engine.FindFirst<MainMenu>() ?? throw new InvalidOperationException("no menu");
        menu.ShowLevels(menu.Settings.GalaxyManager!.Galaxies.Single(g => g.GalaxyName == "Tr0n"));
        _host.RunSeconds(3f);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun, Description = "one frame of the menu's Tr0n level page")]
    public void Frame() => _host.Step(FramesPerRun);
}
