/*
 * Checks that the roles written in level files have their effect on entrances, publisher calls,
 * mesh names and the menu. Walk and a local helper write small level texts with chosen role lines;
 * the tests load these into a host or hand them to the role check. Where the publisher matters, a
 * fake one is installed before the level loads, records the calls made to it and answers the
 * review request as the test says. The shipped levels are read only to see which of them carry
 * which role.
 */
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Menu;
using QuarterTurn.Tests.Game.Scenes;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Level;

/// <summary>A level's roles, given by its file, do what they say in the level's own scene, the results and the menu.</summary>
public sealed class LevelRolesTests
{
    /// <summary>A straight walk: S, A, W takes the three stars, a last W walks into the exit.</summary>
    private static LevelDefinition Walk(string id, params string[] roles) => SceneTestLevels.Parse(
        $"id {id}\ntitle Walk\n" + string.Concat(roles.Select(r => $"role {r}\n"))
        + "planet 3\nhero 0,2,0\nstar 0,2,1\nstar 1,2,1\nstar 1,2,0\nexit 1,2,-1\n");

    [Fact]
    public void The_shipped_levels_carry_the_roles_where_the_game_needs_them()
    {
        var library = LevelLibrary.Load(RepoLevels.Folder, new GameLog());
        // Sorts the ids by ordinal comparison, so the expected lists do not depend on the order in
        // which the library loads the files.
        string[] With(LevelRole role) => [.. library.Levels.Where(l => l.Has(role)).Select(l => l.Id).Order(StringComparer.Ordinal)];

        Assert.Equal(["HW_01"], With(LevelRole.Intro));
        Assert.Equal(["HW_01", "HW_02", "HW_03"], With(LevelRole.Starting));
        Assert.Equal(["CO_04", "CO_08", "EA_04", "EA_08", "HG_04", "HG_08", "HW_04", "HW_08"], With(LevelRole.Advertising));
        Assert.Equal(["CO_10"], With(LevelRole.Review));
        Assert.Equal(["EA_12"], With(LevelRole.FixedAmbient));
        Assert.Equal(["HW_02"], With(LevelRole.PlainEntrance));
        Assert.Empty(With(LevelRole.DebugMesh)); // no shipped level is a developer's test level
    }

    /// <summary>
    /// The flag is the fake publisher's answer to a review request. It plays no part in rows
    /// without the review role, where no request may be made at all.
    /// </summary>
    public static TheoryData<string[], bool, string[], bool> NextButtons => new()
    {
        // roles, the review request is shown → interstitials, review asked
        { [], false, [], false },
        { ["starting"], false, [], false },
        { ["advertising"], false, [PublisherServices.NextLevelPlacement], false },
        { ["starting", "advertising"], false, [], false },                         // a starting level never shows one
        { ["review"], true, [], true },
        { ["review", "advertising"], true, [], true },                             // a shown review takes the interstitial's place
        { ["review", "advertising"], false, [PublisherServices.NextLevelPlacement], true },
    };

    [Theory]
    [MemberData(nameof(NextButtons))]
    public void The_next_button_asks_the_publisher_what_the_level_roles_say(string[] roles, bool reviewShown, string[] ads, bool reviewAsked)
    {
        // Filled in by the prepare callback, which has to run before the level starts, and read
        // again after the play.
        FakePublisherServices? services = null;
        var play = LevelPlaythrough.Start(Walk("R_01", roles), SceneTestLevels.Art, prepare: e =>
        {
            services = FakePublisherServices.Install(e);
            services.ReviewAnswer = reviewShown;
            // The next button finds its way through the stored history: the entry after LVL_R_01
            // is LVL_R_02, registered here as a nearly empty scene so that the change can be seen.
            e.Store.SetString(SavedGame.CurrentGalaxy, "Hello World");
            e.Store.SetString(SavedGame.GalaxyHistory, "LVL_R_01&LVL_R_02");
            e.Scenes.Register("LVL_R_02", b => b.CreateObject("next level"));
        });
        var gui = (LevelInterface)play.Main.UserInterface!;
        Assert.True(play.Play(SolutionScript.Parse("S A W W", "walk.solution").Steps).Finished);
        // The level's ending must have played out before the next button is used.
        Assert.True(play.Host.RunUntil(() => gui.LevelSeqDone, 10f));

        gui.NextLevel();

        // Waits for the scene change first, so the calls made on the way are complete when they
        // are compared.
        Assert.True(play.Host.RunUntil(() => play.Engine.Scenes.ActiveName == "LVL_R_02", 2f));
        Assert.Equal(ads, services!.Ads);
        Assert.Equal(reviewAsked, services.Calls.Contains("RequestReviewIfRelevant()"));
    }

    /// <summary>
    /// An empty role stands for a level with no role line. It is told apart below, because passing
    /// it to Walk would write a role line with no name.
    /// </summary>
    [Theory]
    // roles, the review request is shown → interstitials
    [InlineData("", false, new[] { PublisherServices.ReturnToMenuPlacement })]
    [InlineData("review", true, new string[0])]
    [InlineData("review", false, new[] { PublisherServices.ReturnToMenuPlacement })]
    public void The_pause_menu_way_back_asks_for_a_review_after_the_review_level(string role, bool reviewShown, string[] ads)
    {
        FakePublisherServices? services = null;
        var play = LevelPlaythrough.Start(role.Length == 0 ? Walk("R_01") : Walk("R_01", role), SceneTestLevels.Art, prepare: e =>
        {
            services = FakePublisherServices.Install(e);
            services.ReviewAnswer = reviewShown;
            e.Scenes.Register(SavedGame.MenuScene, b => b.CreateObject("menu"));
        });

        var gui = (LevelInterface)play.Main.UserInterface!;
        // Pausing is held back for this long after the start, so an earlier request would not open
        // the menu.
        play.Host.RunSeconds(LevelInterface.PauseLockSeconds);
        gui.PauseMenu();
        Assert.True(play.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 1f));

        // Chooses the button through its component, so the test does not depend on where the
        // button lies on screen.
        gui.PausePanel!.Transform.Find("pause buttons/menu button")!.GameObject.GetComponent<MainMenuButton>()!.Choose();
        play.Host.Step();

        Assert.Equal(ads, services!.Ads);
        // Review is the only role used in these cases, so a role that is not empty means that the
        // request must have been made.
        Assert.Equal(role.Length > 0, services.Calls.Contains("RequestReviewIfRelevant()"));
        Assert.Equal(SavedGame.MenuScene, play.Engine.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_plain_entrance_leaves_the_hero_as_he_landed(bool plain, bool idleAfterLanding)
    {
        var host = LevelPlaythrough.CreateHost(SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, plain ? Walk("R_01", "plainEntrance") : Walk("R_01"), SceneTestLevels.Art));
        // He glows in for a second, drops, and half a second after that his entrance ends.
        Assert.True(host.RunUntil(() => host.Engine.Time.TimeSinceLevelLoad >= 1.7f, 5f));

        var hero = host.Engine.Find(Names.CharacterSystem)!.GetComponent<Hero>()!;
        // By 1.7 s an ordinary entrance is over and the hero plays Idle1, while a plain entrance
        // has not switched him to it.
        Assert.Equal(idleAfterLanding, hero.CharacterAnimation!.IsPlaying(CharacterAnims.Idle1));
    }

    [Fact]
    public void A_developer_test_level_names_its_level_mesh_as_the_debug_mesh_and_the_theme_dresses_it()
    {
        var host = ThemeLevels.Open(Walk("R_01", "debugMesh"));
        var mesh = host.Engine.Find(GalaxyThemeManager.DebugLevelMeshName)?.GetComponent<MeshRenderer>();
        Assert.NotNull(mesh);
        // The debug name replaces the usual one. If both existed, the theme could have dressed a
        // mesh other than the one checked.
        Assert.Null(host.Engine.Find(SavedGame.LevelScene("R_01")));
        // Walk writes no theme line, and such a level is dressed in the Hello World theme.
        var look = host.Engine.Find(Names.GalaxyThemeManager)!.GetComponent<GalaxyThemeManager>()!.Settings.Themes[(int)GalaxyTheme.HelloWorld]!;
        var shading = new Texture("ao", 2, 2);
        // The shading is registered under the level's scene name, not the debug mesh name, and
        // before the step in which the theme manager looks for it.
        host.Engine.Resources.Register(GalaxyThemeManager.AoResourceName(SavedGame.LevelScene("R_01")), _ => shading);

        host.Step();

        // The theme manager found the mesh by the debug name: it wears the theme's level material with the level's baked shading.
        Assert.Same(look.LevelMaterial, mesh.SharedMaterial);
        Assert.Same(shading, look.LevelMaterial!.GetTexture(GalaxyThemeManager.AoProperty));
    }

    [Fact]
    public void The_menu_starts_the_intro_level_through_the_first_level_intro_wherever_the_catalogue_lists_it()
    {
        var host = LevelPlaythrough.CreateHost(SceneTestLevels.Art);
        var e = host.Engine;
        // The level listed first has no role and the second is the intro, so a menu that simply
        // took the first entry would fail.
        LevelScenes.Register(e, Walk("R_01"), SceneTestLevels.Art);
        string intro = LevelScenes.Register(e, Walk("R_02", "intro"), SceneTestLevels.Art);
        // The intro scene is told which level it leads to; the menu must report that same level as
        // its first.
        FirstLevelIntroScene.Register(e, intro);
        var catalogue = new GalaxyCatalogue(
            [new GalaxyCatalogue.Entry("Hello World", GalaxyState.Available, LevelTheme.HelloWorld, false, "HW", ["R_01", "R_02"], Color.White, Color.White)],
            [30, 45, 60]);
        MainMenuScene.Register(e, catalogue);
        e.Scenes.LoadNow(SavedGame.MenuScene);
        host.Step();
        var menu = e.FindFirst<MainMenu>()!;

        Assert.Equal(intro, menu.Settings.FirstLevelScene);
        Assert.Equal(intro, LevelRoles.Of(e).SceneWith(LevelRole.Intro));
    }

    [Fact]
    public void A_second_intro_or_review_level_is_a_problem_at_its_role_line()
    {
        (string, LevelParseResult) Level(string file, string text) => (file, LevelParser.Parse(text, file));
        string Text(string id, params string[] roles) =>
            $"id {id}\ntitle T\n" + string.Concat(roles.Select(r => $"role {r}\n")) + "planet 3\nhero 0,2,0\nstar -1,2,1\nstar -1,2,-1\nstar 1,2,1\nexit 1,2,-1\n";

        // Levels are checked in the order given, and the later holder gets the problem: C repeats
        // A's intro in its second role line, hence (4,1), and D repeats B's review in its first,
        // hence (3,1). Starting is shared by A and B without complaint, as only intro and review
        // must be unique.
        var problems = UniqueLevelRoles.Check(
        [
            Level("A.level", Text("A", "intro", "starting")),
            Level("B.level", Text("B", "starting", "review")),
            Level("C.level", Text("C", "advertising", "intro")),
            Level("D.level", Text("D", "review")),
        ]);

        Assert.Equal(
            [
                "C.level(4,1): error: 'role intro' is already given to level A: the game has one intro level",
                "D.level(3,1): error: 'role review' is already given to level B: the game has one review level",
            ],
            problems.Select(p => p.ToString()));
    }
}
