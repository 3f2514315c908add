/*
 * Checks the copy of the hero that lands beside the results after a level is won. Two tests load a
 * shipped level, set the stars and switch the results figure on by hand, to follow its clips from
 * landing to idle and through a second showing. The last one plays a level's stored solution to
 * the end and checks the copy's place, layers, materials, cameras and lighting, and that the hero
 * in the level is left as he was.
 */
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Scenes;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class WinScreenHeroTests
{
    /// <summary>
    /// The landing clips for one, two and three stars, used to make sure that no second landing
    /// plays beside the expected one.
    /// </summary>
    private static readonly string[] Landings = ["fallWin", "fallWin2", "fallWin3"];

    /// <summary>
    /// Adds the node before its children, depth first, so the list holds the whole branch in a
    /// fixed order.
    /// </summary>
    private static void Walk(Transform node, List<Transform> into)
    {
        into.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), into);
    }

    /// <summary>
    /// The result includes the starting node itself, so a layer check over it covers the root as
    /// well.
    /// </summary>
    private static List<Transform> Subtree(Transform node)
    {
        var all = new List<Transform>();
        Walk(node, all);
        return all;
    }

    /// <summary>
    /// Resources are registered before the scene loads, so that the level can find them while it is
    /// built. The step afterwards runs a first frame, and then the controller and its interface are
    /// fetched.
    /// </summary>
    private static (HeadlessHost host, LevelInterface gui, LevelController main) LoadLevel()
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art));
        host.Step();
        var main = host.Engine.Find(Names.MainScript)!.GetComponent<LevelController>()!;
        return (host, (LevelInterface)main.UserInterface!, main);
    }

    /// <summary>
    /// Both callers ask for this after the appear delay has passed, when the figure has its clip
    /// player; asked too early, MAnim could still be null.
    /// </summary>
    private static AnimationPlayer ResultsClips(LevelInterface gui) =>
        gui.CharacterWin3D!.GetComponentInChildren<WinScreenHero>()!.MAnim!;

    [Theory]
    [InlineData(1, "fallWin")]
    [InlineData(2, "fallWin2")]
    [InlineData(3, "fallWin3")]
    public void The_results_hero_lands_with_the_clip_for_the_stars_taken_then_idles(int stars, string clip)
    {
        var (host, gui, main) = LoadLevel();
        // The stars are set before the figure is switched on, because they decide which landing it
        // plays.
        main.HoldStars(stars);
        gui.CharacterWin3D!.SetActive(true);
        // The margin of 0.05 seconds lands just inside the landing clip, after the delay and well
        // before idle.
        host.RunSeconds(WinScreenHero.AppearDelay + 0.05f);

        var clips = ResultsClips(gui);
        Assert.True(clips.IsPlaying(clip));
        Assert.Single(Landings, c => clips.IsPlaying(c));

        // Covers the landing and the whole fade into idle. Earlier than that, the landing could
        // still count as playing while it fades out.
        host.RunSeconds(WinScreenHero.LandingSeconds + WinScreenHero.IdleFade);
        Assert.True(clips.IsPlaying(WinScreenHero.IdleClip));
        Assert.DoesNotContain(Landings, c => clips.IsPlaying(c));
    }

    [Fact]
    public void Showing_the_results_again_replays_the_landing_on_the_same_single_copy()
    {
        var (host, gui, main) = LoadLevel();
        main.HoldStars(2);
        gui.CharacterWin3D!.SetActive(true);
        host.RunSeconds(WinScreenHero.AppearDelay + WinScreenHero.LandingSeconds + 0.5f);
        var clips = ResultsClips(gui);
        Assert.True(clips.IsPlaying(WinScreenHero.IdleClip));

        // Switching off and on is how the results come up a second time. No frame runs between the
        // two calls.
        gui.CharacterWin3D.SetActive(false);
        gui.CharacterWin3D.SetActive(true);
        var holder = gui.CharacterWin3D.GetComponentInChildren<WinScreenHero>()!;
        host.Step();
        // The mesh must be hidden again during the delay, or the figure would be seen standing in
        // its last idle pose before it lands.
        Assert.False(holder.MeshRender!.Visible);
        host.RunSeconds(WinScreenHero.AppearDelay);
        Assert.True(clips.IsPlaying("fallWin2"));
        Assert.True(holder.MeshRender.Visible);
        // Counts living objects with the hero's name below the holder. A second showing that made
        // a new copy would give two.
        Assert.Single(host.Engine.Objects, o => o.IsAlive && o.Name == Names.Character && o.Transform.IsChildOf(holder.Transform));
    }

    [Fact]
    public void After_a_three_star_finish_a_copy_of_the_hero_lands_under_the_holder_on_the_results_layer()
    {
        // Playing the recorded steps ends the level through real moves, including the hero's exit,
        // instead of forcing a result.
        var solution = LevelFiles.LoadSolution(Path.Combine(Levels.RepoLevels.Folder, "HW_01" + LevelFiles.SolutionExtension));
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art);
        var gui = (LevelInterface)play.Main.UserInterface!;
        var heroModel = play.Engine.Find(Names.Character)!;
        // The layers are copied out before the play starts. Without ToList the query would run at
        // the assertion and compare the layers with themselves.
        var heroLayers = Subtree(heroModel.Transform).Select(t => (t, t.GameObject.Layer)).ToList();

        Assert.True(play.Play(solution.Steps).Finished);
        // The clip checked later is the three star one, so the solution has to collect all three.
        Assert.Equal(3, play.Main.StarsCollected);
        Assert.True(play.Host.RunUntil(() => gui.CharacterWin3D!.ActiveSelf, 5f));
        play.Host.RunSeconds(WinScreenHero.AppearDelay + 0.1f);

        var holder = gui.CharacterWin3D!.GetComponentInChildren<WinScreenHero>()!;
        var copy = holder.Character!;
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(WinScreenHero.HolderName, holder.Name);
        Assert.NotSame(heroModel, copy);
        // A single part left on another layer would be missed by the results camera or picked up
        // by the level's camera.
        Assert.All(Subtree(gui.CharacterWin3D.Transform), t => Assert.Equal(SceneContract.Layers.WinScreen, t.GameObject.Layer));
        Assert.True(copy.GetComponent<AnimationPlayer>()!.IsPlaying("fallWin3"));
        // He shows, in the theme's own look: the hero's dissolve at the exit never reached these materials.
        Assert.True(holder.MeshRender!.Visible);
        Assert.Equal(play.Main.CharMaterials, holder.MeshRender.SharedMaterials);
        Assert.Equal(ZibRig.BodyMaterial().ShaderName, holder.MeshRender.SharedMaterials[0].ShaderName);
        var face = play.Engine.Find(Names.MainScript)!.GetComponent<IFaceAnimator>()!;
        // The face animator must now drive the copy's second material, or the visible face would
        // stay still on the results screen.
        Assert.Same(holder.MeshRender.SharedMaterials[1], face.TargetMaterial);

        // The hero himself keeps his place, his layers and his own clip player.
        Assert.Equal(Names.CharacterOrient, heroModel.Transform.Parent!.GameObject.Name);
        Assert.All(heroLayers, h => Assert.Equal(h.Layer, h.t.GameObject.Layer));
        Assert.False(heroModel.GetComponent<AnimationPlayer>()!.IsPlaying("fallWin3"));

        var main = Camera.Main(play.Engine)!;
        // The main camera leaves the results layer out, and the results camera below has that one
        // bit as its whole mask. Neither draws the other's figures.
        Assert.Equal(0, main.CullingMask & (1 << SceneContract.Layers.WinScreen));
        var results = gui.CharacterWin3D.GetComponentInChildren<Camera>()!;
        Assert.Equal(1 << SceneContract.Layers.WinScreen, results.CullingMask);
        Assert.True(results.Depth > main.Depth);

        // He stands in front of the results camera, in the left part of the screen beside the results.
        var seen = results.WorldToScreenPoint(holder.MeshRender.Transform.Position);
        // The limit is 1280 × 0.35 = 448 pixels from the left edge, which keeps him clear of the
        // results.
        Assert.InRange(seen.X, 0f, 1280 * 0.35f);
        Assert.InRange(seen.Y, 0f, 720f);
        Assert.True(seen.Z > results.NearClip);

        // The camera sees his sunlit side, so he shows in his own orange and not in his shade.
        var sun = play.Engine.Find(Names.Lights)!.GetComponentInChildren<Light>()!;
        var towardsCamera = System.Numerics.Vector3.Normalize(results.Transform.Position - holder.MeshRender.Transform.Position);
        // The negated forward vector points back towards the light. A dot product above 0.4 means
        // that the directions to camera and sun are less than about 66 degrees apart.
        Assert.True(System.Numerics.Vector3.Dot(towardsCamera, -sun.Transform.Forward) > 0.4f);
    }
}
