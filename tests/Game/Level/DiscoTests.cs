/*
 * Checks the disco that starts when a level is left idle: how it begins, what it changes, what
 * ends it and what it leaves behind. LoadAndIdle brings a small level to one second before the
 * idle limit with a rigged draw, and StartDisco goes on until the dance exists. Tests take a
 * snapshot of light, camera and music through Party.Look before the disco and expect the same
 * values after it. The last test runs a shipped level through a disco, a restart and its stored
 * solution.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Level;

public sealed class DiscoTests
{
    /// <summary>The controller's draw always comes up with the disco.</summary>
    private sealed class DiscoEveryTime : Random
    {
        /// <summary>
        /// Gives the highest value the draw can have, such as 9 for Next(10). This is the only
        /// overload replaced, so the controller's draw has to go through it for the rigging to
        /// work.
        /// </summary>
        public override int Next(int maxValue) => maxValue - 1;
    }

    /// <summary>
    /// Idle seconds before the draw. LoadAndIdle stops at 39 s, and the tests then allow 3 s more,
    /// which covers the moment at 40 s.
    /// </summary>
    private const float IdleBeforeDisco = 40f;

    private static readonly LevelDefinition Level = SceneTestLevels.Parse("""
        id DISCO_01
        title Disco
        currentTheme EARTH
        planet 3
        hero 0,2,0
        star -1,2,1
        star 1,2,1
        star 1,2,-1
        exit -1,2,-1
        """);

    /// <summary>
    /// The disco, its copy of the level mesh and the award are looked up anew on each read, so they
    /// turn null or change as the scene does. The controller, camera and music source are the ones
    /// found at load and would be out of date after a reload.
    /// </summary>
    private sealed record Party(HeadlessHost Host, LevelController Main, Camera Camera, AudioSource Music)
    {
        public Engine Engine => Host.Engine;

        public Disco? Disco => Engine.Find(SceneContract.Resources.Disco)?.GetComponent<Disco>();

        /// <summary>
        /// The copy bears the name of the level's own mesh with " disco" added, so a change to that
        /// naming must be made here too.
        /// </summary>
        public GameObject? Copy => Engine.Find(GalaxyThemeManager.LevelMeshName(Engine, SavedGame.LevelScene(Level.Id)) + " disco");

        public bool Awarded => Engine.Store.GetString(SavedGame.Achieved, "").Contains("animal", StringComparison.Ordinal);

        /// <summary>
        /// A tuple of values, so one comparison covers all three parts exactly, and a snapshot does
        /// not follow later changes.
        /// </summary>
        public (Color Light, Vector3 Camera, float Volume) Look =>
            (Engine.Graphics.AmbientLight, Camera.Transform.LocalPosition, Music.Volume);
    }

    /// <summary>
    /// The level late enough in the build order for a disco, loaded and left alone until just
    /// before the idle spell runs out.
    /// </summary>
    private static Party LoadAndIdle()
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        // The order counts: these scenes must be registered before the level to stand ahead of it
        // in the build order.
        RegisterEarlierLevels(host.Engine);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, Level, SceneTestLevels.Art));
        host.Step();
        var main = host.Engine.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>()!;
        // The draw is replaced before the idle spell runs out, as that is when it is made.
        main.UseDiscoDice(new DiscoEveryTime());
        var music = host.Engine.Find(SceneContract.Names.Music)!.GetComponent<AudioSource>()!;
        // A known volume other than zero lets the tests see both the fall to silence and the
        // return.
        music.Volume = 0.8f;
        host.RunSeconds(IdleBeforeDisco - 1f);
        return new Party(host, main, Camera.Main(host.Engine)!, music);
    }

    /// <summary>Scenes ahead of the level in the build order, so it is late enough for a disco.</summary>
    private static void RegisterEarlierLevels(Engine engine)
    {
        for (int i = 0; i < 5; i++)
            engine.Scenes.Register("earlier level " + i, _ => { });
    }

    private static Party StartDisco()
    {
        var party = LoadAndIdle();
        Assert.True(party.Host.RunUntil(() => party.Disco != null, 3f), "no disco after the idle spell");
        return party;
    }

    [Fact]
    public void An_idle_level_starts_the_disco_which_dances_dims_pulls_back_and_ends_by_itself()
    {
        var party = LoadAndIdle();
        Assert.Null(party.Disco);
        var before = party.Look;
        var hero = party.Main.Hero!;

        Assert.True(party.Host.RunUntil(() => party.Disco != null, 3f), "no disco after the idle spell");
        Assert.True(party.Main.Disco);
        party.Host.RunSeconds(Disco.DanceDelay + 3f);
        Assert.Equal(HeroAnimation.Dance, hero.BodyState);
        Assert.NotNull(party.Copy);
        Assert.False(party.Copy!.GetComponent<Collider>()!.Enabled, "the copy would catch taps and feet");
        Assert.NotNull(party.Engine.Find(DiscoBuilder.BannerName));

        var height = party.Look;
        // The expected look is worked out from the snapshot, so the test holds whatever light and
        // camera position the level starts with.
        Assert.Equal(Disco.DanceLight(before.Light), height.Light);
        Assert.Equal(before.Camera + Disco.CameraPullBack, height.Camera);
        Assert.Equal(0f, height.Volume);

        // The player does nothing here, so only the dance's own limit can end it; the ending's
        // fade is added to the time allowed.
        Assert.True(party.Host.RunUntil(() => party.Disco == null, Disco.DanceLimit + Disco.EndingTime),
            "the dance outlived its limit");
        Assert.Equal(before, party.Look);
        Assert.Null(party.Copy);
        Assert.Null(party.Engine.Find(DiscoBuilder.BannerName));
        Assert.True(party.Awarded);
    }

    public static TheoryData<string> Enders => new() { "tap", "key", "twist" };

    /// <summary>
    /// Each way lets a frame pass or relies on the host's own tap, so the disco has seen the input
    /// when this returns.
    /// </summary>
    private static void End(Party party, string how)
    {
        switch (how)
        {
            case "tap":
                party.Host.Tap(new Vector2(20f, 20f));
                break;
            case "key":
                party.Host.PressKey(Key.Space);
                party.Host.Step();
                break;
            case "twist":
                // A twist under way ends the dance even before the press reaches the controller's idle clock.
                party.Main.BeginDragTwist();
                party.Host.Step();
                // Closes the drag begun above, so that no half-made twist stays behind to disturb
                // the later comparison.
                party.Main.EndDragTwist();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Enders))]
    public void A_touch_key_or_twist_ends_the_disco_and_leaves_the_level_as_it_was(string how)
    {
        var party = LoadAndIdle();
        var before = party.Look;
        Assert.True(party.Host.RunUntil(() => party.Disco != null, 3f), "no disco after the idle spell");
        party.Host.RunSeconds(3f);
        // Without this check the final comparison would also pass if the disco had changed
        // nothing.
        Assert.NotEqual(before, party.Look);

        End(party, how);
        // Ended is set while the disco object still exists; the object goes only after the ending
        // has played, for at most EndingTime.
        Assert.True(party.Disco!.Ended);
        Assert.True(party.Host.RunUntil(() => party.Disco == null, Disco.EndingTime + 0.1f), "the disco stayed");
        Assert.Equal(before, party.Look);
        Assert.Null(party.Copy);
    }

    [Fact]
    public void The_award_still_comes_ten_seconds_after_the_start_of_a_disco_cut_short()
    {
        var party = StartDisco();
        float started = party.Engine.Time.Time;
        party.Host.RunSeconds(2f);
        party.Host.Tap(new Vector2(20f, 20f));
        // About 7 s have now passed since the start: the disco is gone, but the award is not due
        // yet. The wait of up to 4 s below reaches past the tenth second.
        party.Host.RunSeconds(5f);
        Assert.Null(party.Disco);
        Assert.False(party.Awarded);

        Assert.True(party.Host.RunUntil(() => party.Awarded, 4f), "no award");
        Assert.InRange(party.Engine.Time.Time - started, 9.9f, 10.2f);
    }

    [Fact]
    public void After_a_disco_the_level_restarts_and_its_solution_still_finishes_it_with_no_error_logged()
    {
        const string id = "HG_01";
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, id + LevelFiles.SolutionExtension));
        // The earlier scenes go in through the prepare step, before the level is registered, which
        // makes this shipped level late enough for a disco.
        var first = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art, prepare: RegisterEarlierLevels);
        var host = first.Host;
        var engine = host.Engine;
        first.Main.UseDiscoDice(new DiscoEveryTime());
        Disco? FindDisco() => engine.Find(SceneContract.Resources.Disco)?.GetComponent<Disco>();

        Assert.True(host.RunUntil(() => FindDisco() != null, IdleBeforeDisco + 3f), "no disco after the idle spell");
        host.RunSeconds(Disco.DanceDelay + 2f);
        host.PressKey(Key.Space);
        Assert.True(host.RunUntil(() => FindDisco() == null, Disco.EndingTime + 1f), "the disco stayed");

        var gui = engine.Find(SceneContract.Names.UserInterface)!.GetComponent<LevelInterface>()!;
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 2f), "no pause menu");
        host.Tap(WidgetPoints.ScreenPoint(gui.PausePanel!.Transform.Find("pause buttons/restart button")!.GameObject));
        // The old controller may still be found for a moment, so the wait is for a different one.
        // The rigged draw was given to the first controller only.
        Assert.True(host.RunUntil(() => engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>() is { } main && main != first.Main, 1f),
            "the level did not restart");

        // Attaches to the running host to get at the rebuilt level; the first playthrough still
        // refers to the controller from before the restart.
        var result = LevelPlaythrough.Attach(host).Play(solution.Steps);

        Assert.True(result.Finished, $"{id}: {result}");
        Assert.Equal(3, result.Stars);
        // The log spans the whole run, so an error from the disco, the restart or the solution
        // fails the test.
        Assert.DoesNotContain(engine.Log.Lines, line => line.Level == LogLevel.Error);
    }
}
