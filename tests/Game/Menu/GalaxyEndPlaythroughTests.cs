/*
 * Plays the last level of a galaxy from its stored solution and follows the screens to the menu,
 * checking that the galaxy is recorded as completed and the next one opens. Control goes from the
 * solution to the level's results, then by a tap to the galaxy end screen and by another to the
 * menu scene. Each stage is awaited with a time limit, since the button tapped next belongs to the
 * stage before it. The store carries the result from one stage to the next.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class GalaxyEndPlaythroughTests
{
    [Fact]
    public void Finishing_the_last_level_of_Hello_World_completes_it_and_opens_High_Grounds()
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, "HW_08" + LevelFiles.SolutionExtension));
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_08"), SceneTestLevels.Art, prepare: e =>
        {
            e.Store.SetString(SavedGame.CurrentGalaxy, "Hello World");
            e.Store.SetString(SavedGame.GalaxyHistory, "LVL_HW_07&LVL_HW_08");
            // A menu scene with a single object is enough, as the test only checks that it becomes
            // the active one.
            e.Scenes.Register(SavedGame.MenuScene, b => b.CreateObject("menu"));
        });
        var host = play.Host;
        var gui = play.Engine.Find(SceneContract.Names.UserInterface)!.GetComponent<LevelInterface>()!;

        Assert.True(play.Play(solution.Steps).Finished);
        Assert.True(host.RunUntil(() => gui.LevelSeqDone, 10f));
        Tap(play, gui.LevelEndButtons!.Transform.GetChild(0).GameObject);
        Assert.True(host.RunUntil(() => play.Engine.Find(LevelInterface.GalaxyEndScreenResource) != null, 2f));
        host.Step(2);

        var screen = play.Engine.Find(LevelInterface.GalaxyEndScreenResource)!.GetComponent<GalaxyEndScreen>()!;
        Assert.Equal("HELLO WORLD finished!", screen.Settings.GalaxyCompleteLabel!.Text);
        Assert.Equal(1, play.Engine.Store.GetInt("hello_world_done", 0));
        // Only HW_08 is played here and no stars are stored for HW_07, so all three come from this
        // run. The default of -1 tells a missing key from a total of zero.
        Assert.Equal(3, play.Engine.Store.GetInt("hello_world_rstars", -1));
        Assert.False(gui.CharacterWin3D!.ActiveInHierarchy);

        Tap(play, screen.Transform.Find("next button")!.GameObject);
        Assert.True(host.RunUntil(() => play.Engine.Scenes.ActiveName == SavedGame.MenuScene, 3f));

        // Both galaxies start out locked, so High Grounds can become available only through what
        // the store says about Hello World.
        var galaxies = new[] { "Hello World", "High Grounds" }
            .Select(n => new Galaxy { GalaxyName = n, GalaxyState = GalaxyState.Locked }).ToArray();
        GalaxyProgression.ApplyUnlocking(galaxies, [], play.Engine.Store);
        Assert.Equal(GalaxyState.Available, galaxies[1].GalaxyState);
    }

    /// <summary>
    /// Finds the button's place on the screen through the camera of the interface it belongs to and
    /// taps there, so the press takes the same way as a player's. The button must have a UiRoot
    /// above it.
    /// </summary>
    private static void Tap(LevelPlaythrough play, GameObject button)
    {
        var camera = button.GetComponentInParent<UiRoot>()!.Camera!;
        var p = camera.WorldToScreenPoint(button.Transform.Position);
        play.Host.Tap(new Vector2(p.X, p.Y));
    }
}
