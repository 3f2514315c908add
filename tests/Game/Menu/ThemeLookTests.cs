/*
 * Opens one small level per theme and compares what the scene carries with the tables it should
 * come from, ThemeLook and ThemePalette. Each test loads its level through ThemeLevels.Open, which
 * runs no frame, so the test decides whether to look after the first frame or once the hero has
 * landed. The theories share one list of levels and cover the hero's materials, the contrast of
 * the timer, and the planet's blocks and light. The last two tests check that the Tron components
 * are present in the Tron level and absent from the Earth one.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>The looks the level scenes carry, as the player sees them once the hero has dropped in.</summary>
public class ThemeLookTests
{
    /// <summary>
    /// Pairs a level id, which names the file to load, with the block theme its looks are expected
    /// to follow. A new row here runs through all three theories.
    /// </summary>
    public static readonly TheoryData<string, BlockTheme> Levels = new()
    {
        { "THEME_HW", BlockTheme.HelloWorld },
        { "THEME_HG", BlockTheme.HighGrounds },
        { "THEME_EA", BlockTheme.Earth },
        { "THEME_CO", BlockTheme.Core },
        { "THEME_TR", BlockTheme.Tron },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hero_wears_his_galaxys_body_and_face_from_his_entrance_on(string id, BlockTheme theme)
    {
        var host = ThemeLevels.Open(ThemeLevels.Load(id));
        var e = host.Engine;
        var hero = e.Find(Names.CharacterSystem)!.GetComponent<Hero>()!;
        var mesh = e.Find(Names.CharacterMesh)!.GetComponent<MeshRenderer>()!;
        // One frame is enough for the look to be applied, and it leaves the hero still in his
        // entrance, when the effect materials matter.
        host.Step();

        var look = ThemeLook.For(theme);
        var body = hero.CharacterBodyMaterial!;
        Assert.Equal(look.HeroBody, body.Color);
        Assert.Equal(look.HeroEyes, hero.CharacterFaceMaterial!.GetColor("_ColorFace"));
        // The comparison works both ways: the Tron body must have the animated texture and the
        // other bodies must not.
        Assert.Equal(theme == BlockTheme.Tron, body.GetTexture(ThemeArt.AnimTextureProperty) != null);
        // He glows in with see-through copies of the same body and face.
        Assert.Equal(look.HeroBody, hero.EffectMaterials![0].Color);
        // The effect materials have to be separate instances, since making a shared one
        // see-through would change the real body too.
        Assert.NotSame(body, hero.EffectMaterials[0]);

        host.RunSeconds(3f);
        // After 3 s the entrance is over and the mesh must be back on the real materials, body
        // first and face second.
        Assert.Equal([body, hero.CharacterFaceMaterial], mesh.SharedMaterials);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_timer_reads_on_its_galaxys_sky(string id, BlockTheme theme)
    {
        var host = ThemeLevels.Open(ThemeLevels.Load(id));
        var gui = host.Engine.Find(Names.UserInterface)!.GetComponent<QuarterTurn.Game.Ui.LevelInterface>()!;
        host.RunSeconds(3f); // the galaxy's look is on by now

        var sky = ThemePalette.For(theme).Sky;
        var timer = gui.IngameTimer!.Color.WithAlpha(RotationHighlighter.TimerRestAlpha);
        // A contrast ratio needs opaque colours, so the half-transparent timer is first blended
        // over the sky and the result is compared with that same sky.
        float ratio = Fixtures.Contrast.Ratio(Fixtures.Contrast.Over(timer, sky), sky);

        // Large text: 3:1 at least, at the alpha the timer rests at.
        Assert.True(ratio >= 3f, $"{ratio:0.0}:1");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_planet_shows_its_galaxys_blocks_and_light(string id, BlockTheme theme)
    {
        var host = ThemeLevels.Open(ThemeLevels.Load(id));
        host.Step();

        var main = host.Engine.Find(Names.MainScript)!.GetComponent<LevelController>()!;
        Assert.Same(SceneTestLevelsArt.Theme(theme).Atlas.Texture, main.LevelMaterial!.MainTexture);
        Assert.Equal(ThemePalette.For(theme).Ambient, host.Engine.Graphics.AmbientLight);
    }

    [Fact]
    public void A_tron_level_lights_its_objects_and_scrolls_them_with_the_planet_and_the_hero()
    {
        var host = ThemeLevels.Open(ThemeLevels.Load("THEME_TR"));
        var e = host.Engine;
        var manager = e.Find(Names.GalaxyThemeManager)!;
        var animator = manager.GetComponent<TronMaterialAnimator>()!;
        var plate = e.Find(SwitchBuilder.SwitchPlateName)!.GetComponent<MeshRenderer>()!;
        // One second goes past the half second after which the assigner hands out its glow
        // materials, and it gives the animator time to scroll them.
        host.RunSeconds(1f);

        var main = e.Find(Names.MainScript)!.GetComponent<LevelController>()!;
        // The first animated material must be the very instance the planet is drawn with;
        // scrolling a copy would leave the blocks still.
        Assert.Same(main.LevelMaterial, animator.Settings.TronMaterials[0]);
        Assert.Contains(plate.SharedMaterial, animator.Settings.TronMaterials);
        // An offset other than zero shows that the planet's texture has moved since the level
        // opened.
        Assert.NotEqual(default, main.LevelMaterial!.GetTextureOffset(ThemeArt.AnimTextureProperty));
        Assert.True(animator.HeroFound);
    }

    [Fact]
    public void Other_galaxies_carry_no_tron_parts()
    {
        var host = ThemeLevels.Open(ThemeLevels.Load("THEME_EA"));
        var manager = host.Engine.Find(Names.GalaxyThemeManager)!;
        Assert.Null(manager.GetComponent<TronMaterialAnimator>());
        Assert.Null(manager.GetComponent<TronMaterialAssigner>());
    }

    private static LevelSceneArt SceneTestLevelsArt => Scenes.SceneTestLevels.Art;
}
