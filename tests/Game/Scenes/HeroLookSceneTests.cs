/*
 * Checks the hero's looks in whole scenes instead of on single components. The first test loads a
 * level holding the test objects and inspects face, antenna, shadow and hidden piece after three
 * seconds. The second enters through the startup scene, whose eye buffer picks a face atlas by
 * screen, and follows that atlas through to the hero's material in the level.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Scenes;

public class HeroLookSceneTests
{
    [Fact]
    public void In_a_level_scene_the_face_blinks_the_antenna_has_its_bone_the_shadow_lies_under_him_and_the_piece_waits()
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, SceneTestLevels.EveryObject, SceneTestLevels.Art));
        var e = host.Engine;
        host.RunSeconds(3f);

        var hero = e.Find(Names.CharacterSystem)!.GetComponent<Hero>()!;
        var face = e.Find(Names.MainScript)!.GetComponent<HeroFaceAnimator>()!;
        Assert.Same(face, hero.FaceAnimator);
        // Material 1 is the face. It must be the very same object, or the animator would move the
        // texture of a material the hero doesn't wear.
        Assert.Same(hero.CharacterMaterials()[1], face.TargetMaterial);
        // A blink shows as a change of texture offset. Thirty steps are half a second, and the set
        // keeps each distinct offset once, so at least three cells must have appeared in that
        // time.
        var shown = new HashSet<Vector2>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            shown.Add(face.TargetMaterial!.GetTextureOffset(Material.MainTextureProperty));
        }
        Assert.True(shown.Count >= 3, $"the face showed {shown.Count} cells in half a second");

        var antenna = hero.AntennaCollider!;
        Assert.True(antenna.IsAlive);
        Assert.Equal(AntennaCollider.RootName, antenna.AntennaRoot!.GameObject.Name);

        var shadow = e.FindFirst<BlobShadow>()!;
        var feet = e.Find(Names.Character)!.Transform.Position;
        Assert.True(shadow.GetComponent<MeshRenderer>()!.Visible);
        // Only X and Z are compared, because the shadow lies below him and its height differs.
        Assert.True(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(shadow.Transform.Position.X, shadow.Transform.Position.Z)) < 0.01f);

        var piece = e.FindFirst<HiddenPieceReveal>()!;
        Assert.Equal(1, piece.PieceID);
        Assert.NotNull(piece.PieceRenderer);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(960, 640, 320f, false, "eyesSD")]   // a small phone, after the whole opening movie
    [InlineData(1024, 600, 400f, false, "eyes")]    // 1024 pixels wide
    [InlineData(960, 640, 320f, true, "eyesSD")]    // the movie cut short, the level still loading
    public void A_level_after_the_start_shows_the_face_atlas_the_screen_calls_for(int width, int height, float dpi, bool cutMovie, string atlas)
    {
        var host = new HeadlessHost();
        host.SetScreen(width, height, dpi);
        FakePublisherServices.Install(host.Engine);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        string level = LevelScenes.Register(host.Engine, SceneTestLevels.EveryObject, SceneTestLevels.Art);
        StartupScene.Register(host.Engine, new StartupSettings(level, LastRunEndedUnexpectedly: false));
        host.Engine.Scenes.LoadNow(StartupScene.SceneName);
        host.Step();
        if (cutMovie)
        {
            // The press is held for one step so that the scene sees it before the release.
            host.PointerDown();
            host.Step();
            host.PointerUp();
        }

        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == level, 10f));
        host.RunSeconds(4f);

        var buffer = host.Engine.Find(StartupScene.EyeBufferName)!.GetComponent<EyeTextureBuffer>()!;
        Assert.Equal(atlas, buffer.EyeTexture?.Name);
        var hero = host.Engine.Find(Names.CharacterSystem)!.GetComponent<Hero>()!;
        // A hero dressed before the atlas has loaded takes the sharp one himself.
        Assert.Equal(cutMovie ? "eyes" : atlas, hero.CharacterMaterials()[1].MainTexture?.Name);
    }
}
