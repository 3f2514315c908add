/*
 * Runs the intro scene on a headless host and checks how it hands over to the level: by itself
 * after its running time, or at once on a key press. The constructor registers a bare level and
 * the intro, then records each loaded scene's name in _loads, which the tests compare to prove
 * that the level loads exactly once.
 */
using System.Numerics;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Scenes;

/// <summary>"lvl1_start": the first level's intro, then the level under its own name.</summary>
public sealed class FirstLevelIntroTests
{
    private const string Level = "LVL_HW_01";

    private readonly HeadlessHost _host = new();
    private readonly List<string> _loads = new();

    /// <summary>
    /// The handler is attached before LoadNow, so the intro itself is the first name in _loads.
    /// </summary>
    public FirstLevelIntroTests()
    {
        _host.Engine.Scenes.Register(Level, e => e.CreateObject("level"));
        FirstLevelIntroScene.Register(_host.Engine, Level);
        _host.Engine.Scenes.Loaded += scene => _loads.Add(scene.Name);
        _host.Engine.Scenes.LoadNow(SavedGame.FirstLevelScene);
        _host.Step();
    }

    [Fact]
    public void The_intro_plays_out_and_then_the_level_loads_under_its_own_name()
    {
        // Still the intro at 6.5 seconds and the level at most one second later: together these
        // bound the intro's length.
        _host.RunSeconds(6.5f);
        Assert.Equal(SavedGame.FirstLevelScene, _host.Engine.Scenes.ActiveName);

        Assert.True(_host.RunUntil(() => _host.Engine.Scenes.ActiveName == Level, 1f));
        Assert.Equal([SavedGame.FirstLevelScene, Level], _loads);
    }

    [Fact]
    public void A_skip_loads_the_level_at_once_and_a_second_skip_does_nothing_more()
    {
        _host.RunSeconds(1f);
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.Equal(Level, _host.Engine.Scenes.ActiveName);

        // By now the level is active. A skip still being listened for would add a third name to
        // _loads.
        _host.PressKey(Key.Space);
        _host.RunSeconds(1f);
        Assert.Equal([SavedGame.FirstLevelScene, Level], _loads);
    }

    [Fact]
    public void ZIB_s_face_runs_through_its_cells_with_the_intro_and_holds_the_last_one()
    {
        var face = _host.Engine.FindIncludingInactive(FirstLevelIntroScene.FaceName)!.GetComponent<UiTexture>()!;
        var shown = new List<Vector2>();
        // Sampling every 0.05 seconds and keeping only changes counts the cells in order, however
        // long each one shows.
        for (float t = 0f; t < 6.5f; t += 0.05f)
        {
            _host.RunSeconds(0.05f);
            if (shown.Count == 0 || shown[^1] != face.UvMin)
                shown.Add(face.UvMin);
        }

        // Sixteen cells, the first one first and the last (bottom right) held to the end.
        Assert.Equal(16, shown.Count);
        Assert.Equal(0f, shown[0].X);
        Assert.Equal(0.75f, shown[^1].X);
        Assert.True(shown[^1].Y > 0.75f);
        Assert.Equal(SavedGame.FirstLevelScene, _host.Engine.Scenes.ActiveName);
    }
}
