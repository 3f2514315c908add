/*
 * Checks which of the two eye atlases is loaded for a screen and how it reaches the hero's face.
 * EyeTextureBuffer picks by screen size and density and loads after a delay of about three
 * seconds. A face material put on the hero takes that atlas, or the sharp one if none is loaded
 * yet, and the face animator and the effect materials must follow it.
 */
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Character;

public class FaceMaterialTests
{
    /// <summary>
    /// Small blank textures stand in for the painted atlases; the tests tell them apart by name
    /// alone.
    /// </summary>
    private static void RegisterAtlases(Engine engine)
    {
        engine.Resources.Register(EyeTextureBuffer.HighResolution, _ => new Texture(EyeTextureBuffer.HighResolution, 16, 16));
        engine.Resources.Register(EyeTextureBuffer.LowResolution, _ => new Texture(EyeTextureBuffer.LowResolution, 8, 8));
    }

    [Theory]
    [InlineData(1024, 600, 400f, "eyes")]    // a tablet's width
    [InlineData(720, 768, 400f, "eyes")]     // a tablet's height
    [InlineData(1000, 700, 150f, "eyes")]    // wider than five inches
    [InlineData(960, 640, 320f, "eyesSD")]   // a small phone
    [InlineData(300, 200, 50f, "eyesSD")]    // nothing sensible reported: 800 pixels at 200 dpi
    [InlineData(1000, 700, 100f, "eyesSD")]  // a density of 100 counts as unreported
    public void The_screen_picks_the_atlas_loaded_three_seconds_after_start(int width, int height, float dpi, string atlas)
    {
        var host = new HeadlessHost();
        // At 1000 pixels and 150 dpi the screen is about 6.7 inches wide and gets the sharp atlas;
        // 960 at 320 dpi is 3 inches and gets the small one.
        host.SetScreen(width, height, dpi);
        RegisterAtlases(host.Engine);
        var buffer = host.Engine.CreateObject("eye buffer").AddComponent<EyeTextureBuffer>();

        // The two runs bracket the load: nothing at 2.9 seconds, the atlas at 3.1.
        host.RunSeconds(2.9f);
        Assert.Null(buffer.EyeTexture);
        host.RunSeconds(0.2f);

        Assert.Equal(atlas, buffer.EyeTexture?.Name);
        Assert.True(buffer.GameObject.KeepOnLoad);
    }

    [Theory]
    [InlineData(true, "eyesSD")]
    [InlineData(false, "eyes")]
    public void A_new_face_material_takes_the_loaded_atlas_or_else_the_sharp_one_and_the_face_animator_drives_it(
        bool atlasLoaded, string atlas)
    {
        // This screen counts as a small phone, so the buffer loads eyesSD and a result of eyes can
        // only be the fallback.
        var level = new LevelFixture(width: 960, height: 640, dpi: 320f, beforeLoad: RegisterAtlases);
        var face = level.Main.GameObject.AddComponent<HeroFaceAnimator>();
        // The animator is handed over before the face is worn, so that WearFace can pass the new
        // material on to it.
        level.Hero.UseFaceAnimator(face);
        var buffer = level.Engine.CreateObject("eye buffer").AddComponent<EyeTextureBuffer>();
        level.Host.RunSeconds(atlasLoaded ? 3.5f : 0.5f);

        var material = new Material("theme face", "ko/ZIB_CharacterFace");
        level.Hero.WearFace(material);

        Assert.Same(material, level.Hero.CharacterMaterials()[1]);
        Assert.Same(material, face.TargetMaterial);
        Assert.Equal(atlas, material.MainTexture?.Name);
        Assert.Same(material.MainTexture, level.Hero.EffectMaterials![1].MainTexture);
        // Confirms that the chosen wait really left the buffer in the state the case is about.
        Assert.Equal(atlasLoaded, buffer.EyeTexture != null);
    }
}
